using Terrains;

namespace ETerrain;

/// <summary>The packed height map of a second-generation terrain; its heights are in world units.</summary>
[Saved]
public sealed class ET_TerrainHeightmap
{
    /// <summary>2 for 16-bit samples; anything else means 8 bits.</summary>
    public int m_HeightmapBytes;

    /// <summary>The spacing of the samples in x and z, the height of the largest sample in y.</summary>
    public Vector3 m_HeightmapScale;

    public int m_HeightmapResolution;
    public byte[] m_Heightmap = [];
    public Vector3 m_TerrainSize;

    internal HeightField<PackedHeights> Heights =>
        new(
            new PackedHeights(m_Heightmap, m_HeightmapResolution, m_HeightmapBytes == 2, m_HeightmapScale.Y),
            m_HeightmapScale
        );

    public void SyncTerrainSize(Vector3 size) => m_TerrainSize = size;

    public float GetHeight(int x, int y) => Heights.At(x, y);

    public float GetInterpolatedHeight(float fx, float fy) => Heights.Interpolated(fx, fy);

    public Vector4 GetInterpolatedNormalAndHeight(float u, float v) => Heights.NormalAndHeight(u, v);

    public float FixSampleHeight(float u, float v, float stepX, float stepZ) =>
        Heights.OnCoarseGrid(u, v, stepX, stepZ);
}
