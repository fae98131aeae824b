/// <summary>The matrix that flattens a model onto a level plane.</summary>
internal static class PlanarShadows
{
    public static readonly int MatrixId = Shader.PropertyId("_shadowMatrix");

    /// <summary>For the plane at height 0: a point moves by (xDir, zDir) / ratio for each unit that it stands above it.</summary>
    public static Matrix4x4 Flatten(float ratio, float xDir, float zDir) =>
        new()
        {
            M11 = ratio,
            M21 = xDir,
            M23 = zDir,
            M33 = ratio,
            M44 = ratio,
        };

    public static Matrix4x4 Raise(float height) => Matrix4x4.CreateTranslation(0, height, 0);
}
