namespace Engine;

/// <summary>View and projection matrices: the viewer looks along +z, and clip depth runs from -1 to 1.</summary>
public static class Projections
{
    /// <summary>From clip space's -1 to 1 into 0 to 1, on all three axes.</summary>
    public static readonly Matrix4x4 ClipToTexture =
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.5f));

    /// <summary>From the world into the space of a viewer, whose scale does not count.</summary>
    public static Matrix4x4 ViewFrom(Transform viewer) =>
        Matrix4x4.CreateTranslation(-viewer.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(viewer.Rotation));

    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float zoom = 1 / MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
        return new()
        {
            M11 = zoom / aspect,
            M22 = zoom,
            M33 = (far + near) / (far - near),
            M34 = 1,
            M43 = -2 * far * near / (far - near),
        };
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) =>
        new()
        {
            M11 = 1 / (halfHeight * aspect),
            M22 = 1 / halfHeight,
            M33 = 2 / (far - near),
            M43 = -(far + near) / (far - near),
            M44 = 1,
        };
}
