namespace Terrains;

/// <summary>A square height map as exported: x-major, one byte a sample or two with the high byte first.</summary>
/// <param name="fullHeight">What the largest sample stands for.</param>
internal readonly struct PackedHeights(byte[] bytes, int resolution, bool isWide, float fullHeight) : IHeightSamples
{
    public int CountX => resolution;
    public int CountZ => resolution;

    public float this[int x, int z]
    {
        get
        {
            int i = Maths.Clamp(x, 0, resolution - 1) * resolution + Maths.Clamp(z, 0, resolution - 1);
            return fullHeight * (isWide ? (bytes[2 * i] << 8 | bytes[2 * i + 1]) / 65535f : bytes[i] / 255f);
        }
    }
}
