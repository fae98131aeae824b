/// <summary>Looks at a target from a fixed offset.</summary>
public sealed class CameraFollow : Component
{
    public SceneObject? target;
    public Vector3 dir = new(0, 5.5f, -8.5f);

    public void SetTarget(SceneObject? followed) => target = followed;

    /// <summary>
    /// Height and depth change, while the sideways offset is kept.
    /// </summary>
    public void SetDistance(float y, float z) => dir = new(dir.X, y, z);

    protected override void OnFrame()
    {
        if (!target.IsAlive())
            return;
        // The offset is in world axes, so the target's own turning does not swing the camera. Move
        // first, as LookAt depends on the position.
        Transform.Position = target.Transform.Position + dir;
        Transform.LookAt(target.Transform.Position);
    }
}
