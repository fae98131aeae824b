/*
 * Holds the exported data of a terrain's grass and the properties through which other code changes
 * it. Setters that affect the shape of the grass or its material go through SetPropertyValue,
 * which raises a dirty flag only when the value differs, and the next draw does the rebuilding.
 * The other setters just store. Writing a public field directly raises no flag, so a change made
 * that way reaches built meshes only at their next rebuild. Height queries read the packed bytes
 * through a height field made from the current fields.
 */
using Terrains;
using static Terrains.TerrainUtility;

namespace TerrainExporter;

// What the export tool writes, the settings over it, and the sampling of the height map.
public sealed partial class TE_TerrainGrass
{
    public Vector3 m_TerrainSize;
    public int m_HeightmapResolution = 2;
    public Vector3 m_HeightmapScale;

    /// <summary>The size of a chunk in x and y, the spacing of the ground mesh's vertices in z and w.</summary>
    public Vector4 m_ChunkSizeSetup;

    public float m_DetailObjectDistance;
    public float m_detailObjectDensity;
    public float m_WavingGrassSpeed;
    public float m_WavingGrassAmount;
    public float m_WavingGrassStrength;
    public Color m_WavingGrassTint;

    /// <summary>The most patches along the side of one mesh.</summary>
    public int m_DetailPatchBatch = 1;

    public Material? m_defaultMaterial;

    /// <summary>Roots the grass on the ground mesh instead of on the finer height map.</summary>
    public bool m_FixSampleHeight = true;

    public int m_DetailResolution;
    public int m_DetailResolutionPerPatch;
    /// <summary>
    /// Init overwrites this with the bits it works out from the length of the byte array. Only the
    /// value 16 selects two-byte samples; anything else is read as one byte.
    /// </summary>
    public int m_HeightmapBits;
    public byte[] m_Heightmaps = [];
    public byte[] m_PatchDatas = [];
    public Texture? m_AtlasTexture;
    public TE_LightingArea[] m_LightingAreas = [];
    public TE_DetailPrototype[] m_DetailPrototypes = [];
    public bool castShadows;
    public bool receiveShadows;
    public bool useLightProbes;

    public Vector3 terrainSize
    {
        get => m_TerrainSize;
        set => m_TerrainSize = value;
    }

    public Vector3 heightmapScale
    {
        get => m_HeightmapScale;
        set => m_HeightmapScale = value;
    }

    public Vector4 chunkSizeSetup
    {
        get => m_ChunkSizeSetup;
        set => m_ChunkSizeSetup = value;
    }

    public int heightmapResolution
    {
        get => m_HeightmapResolution;
        set => m_HeightmapResolution = value;
    }

    /// <summary>
    /// Each draw passes the speed, amount and tint afresh, so these setters need no dirty flag.
    /// </summary>
    public float wavingGrassSpeed
    {
        get => m_WavingGrassSpeed;
        set => m_WavingGrassSpeed = value;
    }

    public float wavingGrassAmount
    {
        get => m_WavingGrassAmount;
        set => m_WavingGrassAmount = value;
    }

    public float wavingGrassStrength
    {
        get => m_WavingGrassStrength;
        set => m_WavingGrassStrength = value;
    }

    public Color wavingGrassTint
    {
        get => m_WavingGrassTint;
        set => m_WavingGrassTint = value;
    }

    public float detailObjectDistance
    {
        get => m_DetailObjectDistance;
        // Drawing uses only the square, so the two must change together. Writing the field alone
        // leaves the old square in force until Init.
        set => (m_DetailObjectDistance, m_SqrDetailObjectDistance) = (value, value * value);
    }

    public float detailObjectDensity
    {
        get => m_detailObjectDensity;
        // Clamping comes before the comparison: assigning 3 when the density is already 1 changes
        // nothing and rebuilds nothing.
        set => SetPropertyValue(ref m_detailObjectDensity, Maths.Saturate(value), MarkMeshes);
    }

    /// <summary>Is kept between 1 and the patches along a chunk.</summary>
    public int detailPatchBatch
    {
        get => m_DetailPatchBatch;
        set
        {
            // With chunks of 64 by 32 and 8 cells to a patch, the limit is 32 / 8 = 4, so 10
            // becomes 4 and 0 becomes 1.
            int most = (int)(MathF.Min(ChunkSize.X, ChunkSize.Y) / Math.Max(m_DetailResolutionPerPatch, 1));
            SetPropertyValue(ref m_DetailPatchBatch, Math.Max(Math.Min(value, most), 1), MarkMeshes);
        }
    }

    public Material? defaultMaterial
    {
        get => m_defaultMaterial;
        set => SetPropertyValue(ref m_defaultMaterial, value, (_, _) => m_IsMaterialDirty = true);
    }

    public bool fixSampleHeight
    {
        get => m_FixSampleHeight;
        set => SetPropertyValue(ref m_FixSampleHeight, value, MarkMeshes);
    }

    private Vector2 ChunkSize => m_ChunkSizeSetup.AsVector2();

    /// <summary>
    /// Made anew at each use, so it follows the current fields. Dividing by the terrain's height
    /// turns samples into shares: with both heights at 600, the largest sample reads as 1. The
    /// terrain's height must not be zero.
    /// </summary>
    private HeightField<PackedHeights> Heights =>
        new(
            new PackedHeights(
                m_Heightmaps,
                m_HeightmapResolution,
                m_HeightmapBits == 16,
                m_HeightmapScale.Y / m_TerrainSize.Y
            ),
            m_HeightmapScale
        );

    /// <summary>Here and below, a height is a share of the terrain's.</summary>
    public float GetHeight(int x, int y) => Heights.At(x, y);

    public float GetInterpolatedHeight(float fx, float fy) => Heights.Interpolated(fx, fy);

    public Vector4 GetInterpolatedNormalAndHeight(float u, float v) => Heights.NormalAndHeight(u, v);

    public float FixSampleHeight(float u, float v, float stepX, float stepZ) =>
        Heights.OnCoarseGrid(u, v, stepX, stepZ);

    /// <summary>
    /// Generic so that one method can serve as the callback for float, int and bool settings alike.
    /// </summary>
    private void MarkMeshes<T>(T old, T changed) => m_IsRenderDatasDirty = true;
}
