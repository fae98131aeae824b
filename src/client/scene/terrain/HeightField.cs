namespace Terrains;

/// <summary>Heights and normals between the samples of a terrain, whose cells are split from (0, 0) to (1, 1).</summary>
/// <param name="scale">The spacing of the samples, in x and z.</param>
internal readonly struct HeightField<T>(T samples, Vector3 scale)
    where T : IHeightSamples
{
    private const float NormalLift = 8;

    public float At(int x, int z) => samples[x, z];

    /// <summary>The coordinates count samples.</summary>
    public float Interpolated(float fx, float fz)
    {
        var (x, z) = ((int)fx, (int)fz);
        return InCell(At(x, z), At(x + 1, z), At(x, z + 1), At(x + 1, z + 1), fx - x, fz - z);
    }

    /// <summary>The normal in x, y and z and the height in w; the coordinates run from 0 to 1.</summary>
    public Vector4 NormalAndHeight(float u, float v)
    {
        var (fx, fz) = ((samples.CountX - 1) * u, (samples.CountZ - 1) * v);
        var (x, z) = ((int)fx, (int)fz);
        var (tx, tz) = (fx - x, fz - z);
        Span<float> around = stackalloc float[16];
        for (int i = 0; i < around.Length; i++)
            around[i] = At(x - 1 + i / 4, z - 1 + i % 4);

        Vector3 near = Vector3.Lerp(CornerNormal(around), CornerNormal(around[4..]), tx);
        Vector3 far = Vector3.Lerp(CornerNormal(around[1..]), CornerNormal(around[5..]), tx);
        float height = InCell(around[5], around[9], around[6], around[10], tx, tz);
        return new Vector4(Vector3.Lerp(near, far, tz).Normalized, height);
    }

    /// <summary>The height on a grid that has a vertex only every so many samples, as the ground meshes have.</summary>
    public float OnCoarseGrid(float u, float v, float stepX, float stepZ)
    {
        var (lastX, lastZ) = (samples.CountX - 1, samples.CountZ - 1);
        var (gx, gz) = (lastX * u / stepX, lastZ * v / stepZ);
        var (bx, bz) = ((int)gx, (int)gz);
        var (x0, x1) = (stepX * bx, MathF.Min(stepX * (bx + 1), lastX));
        var (z0, z1) = (stepZ * bz, MathF.Min(stepZ * (bz + 1), lastZ));
        return InCell(
            Interpolated(x0, z0),
            Interpolated(x1, z0),
            Interpolated(x0, z1),
            Interpolated(x1, z1),
            gx - bx,
            gz - bz
        );
    }

    /// <summary>The neighbours of a sample are named by their offsets along x and z, with "e" for -1.</summary>
    public Vector3 SobelNormal(float zee, float ze0, float ze1, float z0e, float z01, float z1e, float z10, float z11)
    {
        float gx = z1e + 2 * z10 + z11 - (zee + 2 * ze0 + ze1);
        float gz = ze1 + 2 * z01 + z11 - (zee + 2 * z0e + z1e);
        return Vector3.Normalize(new Vector3(-gx / scale.X, NormalLift, -gz / scale.Z));
    }

    // The three by three samples from the start of a block whose rows are four long.
    private Vector3 CornerNormal(ReadOnlySpan<float> z) => SobelNormal(z[0], z[1], z[2], z[4], z[6], z[8], z[9], z[10]);

    private static float InCell(float h00, float h10, float h01, float h11, float tx, float tz) =>
        tx > tz ? h00 + tx * (h10 - h00) + tz * (h11 - h10) : h00 + tz * (h01 - h00) + tx * (h11 - h01);
}
