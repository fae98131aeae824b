namespace Engine;

/// <summary>The place and the axes of the camera that an effect is built for.</summary>
internal readonly struct Viewer(Camera camera)
{
    public readonly Vector3 Right = camera.Transform.Right;
    public readonly Vector3 Up = camera.Transform.Up;
    public readonly Vector3 Forward = camera.Transform.Forward;

    private readonly Vector3? eye = camera.Orthographic ? null : camera.Transform.Position;

    /// <summary>The line of sight to a point, of any length.</summary>
    public Vector3 Towards(Vector3 point) => point - eye ?? Forward;
}
