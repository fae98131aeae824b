/*
 * Grows and draws the grass of an ET_Terrain, which sets itself as the owner on waking, calls
 * DoInit when enabled, advances the time once a frame and asks for a draw before culling. DoInit
 * only raises flags; the draw then brings material, lightmaps, meshes and matrix up to date and
 * submits each chunk's meshes with that chunk's own property block. The lighting records own the
 * meshes, so they must be destroyed through the records before these are replaced.
 */
using Terrains;

namespace ETerrain;

/// <summary>The grass of a second-generation terrain: one mesh for each block, lit chunk by chunk.</summary>
[Saved]
public sealed partial class ET_TerrainDetail
{
    private const float ForcedDistance = 1000;
    private const float SqrFadeFactor = 100_000;
    private const float Cutoff = 0.375f;

    /// <summary>
    /// Shared by all terrains without a default material, and created by the first that needs it.
    /// </summary>
    private static Material? m_SharedMaterial;

    internal ET_Terrain m_Terrain = null!;

    private float m_SqrDetailObjectDistance;
    private float m_LastTime;
    private Matrix4x4 m_Matrix;
    /// <summary>
    /// Refers to the default or the shared material, not to a copy of its own, so it must not be
    /// destroyed with the terrain.
    /// </summary>
    private Material? m_Material;
    private bool m_IsMeshDirty;
    private bool m_IsMatrixDirty;
    private bool m_IsMaterialDirty;

    /// <summary>
    /// The static field would otherwise keep its reference after the application stops.
    /// </summary>
    static ET_TerrainDetail() => Application.Stopped += () => m_SharedMaterial = null;

    public void DoInit()
    {
        InitLightingDatas();
        m_IsMeshDirty = m_IsMatrixDirty = m_IsMaterialDirty = true;
        // Replaces whatever distance was exported or set before. Going through the property also
        // updates the square that drawing uses.
        DetailObjectDistance = ForcedDistance;
    }

    /// <summary>Records that do not number one for each chunk are replaced by records without a lightmap.</summary>
    public void InitLightingDatas()
    {
        // A terrain of 4 chunks a side needs 16 records. With the right count, the exported
        // records and their lightmaps are kept.
        int chunks = m_Terrain.m_ChunkLength * m_Terrain.m_ChunkLength;
        if (m_LightingDatas.Length == chunks)
            return;
        // Must precede the new array: once the old records are gone, nothing here could reach
        // their meshes.
        DestroyMeshes();
        m_LightingDatas = [.. Enumerable.Range(0, chunks).Select(_ => new ET_LightingData())];
    }

    /// <summary>
    /// The terrain calls this once a frame however many cameras draw, or the grass would wave
    /// faster with each added camera.
    /// </summary>
    public void UpdateTime() => m_LastTime += Time.Delta * m_WavingGrassStrength * GrassDraw.WaveRate;

    /// <summary>
    /// Only raises the flag; a false argument cannot cancel an earlier request.
    /// </summary>
    public void OnTransformDirty(bool hasChanged) => m_IsMatrixDirty |= hasChanged;

    public void OnPreCullInterenal(Camera camera)
    {
        // Returns before the update, so raised flags wait until there is something to draw.
        if (m_Terrain.m_InEditMode || m_DetailPatchs.Length == 0 || m_DetailPrototypes.Length == 0)
            return;

        BringUpToDate();
        var draw = new GrassDraw(camera, m_Terrain.Transform)
        {
            Material = m_Material!,
            Matrix = m_Matrix,
            Wave = (m_LastTime, m_WavingGrassSpeed, m_WavingGrassAmount, m_WavingGrassTint),
            SqrDistance = m_SqrDetailObjectDistance,
            SqrFadeFactor = SqrFadeFactor,
            ReceivesShadows = receiveShadows,
            UsesLightProbes = useLightProbes,
        };
        foreach (var chunk in m_LightingDatas)
        {
            // The shared values are repeated for each chunk because every chunk has its own block,
            // which already holds its lightmap.
            draw.SetValues(chunk.m_MaterialPropertyBlock);
            foreach (var mesh in chunk.m_DetailMeshs)
                draw.Submit(mesh, chunk.m_MaterialPropertyBlock);
        }
    }

    /// <summary>Sets the keywords on the default material itself, or on one that all terrains share.</summary>
    public void UpdateDetailMaterial()
    {
        // A shared material that has been destroyed counts as missing here and is made again.
        m_Material =
            m_defaultMaterial.OrNull()
            ?? (
                m_SharedMaterial =
                    m_SharedMaterial.OrNull() ?? new Material(Shader.Find(ET_Util.DefaultBillBoardGrassShaderPath))
            );
        // Comes before the two keywords below, so that their settings have the last word.
        GrassDraw.SetLightmapKeywords(m_Material);

        // Even without lightmaps, so that those which stream in later are used.
        m_Material.SetKeyword("LIGHTMAP_ON", true);
        if (Lighting.LightmapCount == 0)
            m_Material.SetKeyword("DIRLIGHTMAP_COMBINED", true);
    }

    /// <summary>
    /// Runs at each draw without a flag, so a lightmap that loads late is picked up. Records with
    /// index -1 have none.
    /// </summary>
    public void UpdateLightTextures()
    {
        foreach (var chunk in m_LightingDatas)
        {
            var block = chunk.m_MaterialPropertyBlock;
            block.SetFloat(ET_ShaderID.Cutoff, Cutoff);
            // The whole terrain uses the texture of the first prototype, or null when there are no
            // prototypes.
            block.SetTexture(
                ET_ShaderID.MainTex,
                m_DetailPrototypes is [var first, ..] ? first.prototypeTexture : null
            );
            GrassDraw.SetLightmap(block, Lighting.LightmapAt(chunk.index), chunk.scaleOffset);
        }
    }

    public void UpdateDetailMeshs()
    {
        var planter = MakePlanter();
        int[,] offsets = planter.IndexPatches();
        int side = m_Terrain.m_ChunkLength;
        var blocksPerChunk = new Cell(m_Terrain.m_BlockInChunk, m_Terrain.m_BlockInChunk);
        // Take guards against more records than chunks, which would give positions outside the
        // terrain.
        foreach (var (index, chunk) in m_LightingDatas.Take(side * side).Index())
        {
            chunk.DestroyMeshes();
            // Records run along x first. With 4 chunks a side and 8 blocks in each, record 6 is
            // chunk (2, 1), whose first block is (16, 8).
            var first = new Cell(index % side, index / side) * blocksPerChunk;
            foreach (var block in new CellRange(first, first + blocksPerChunk))
                BuildBlock(planter, offsets, block, chunk.m_DetailMeshs);
        }
        // Waits until the last block, since all blocks are built with the same static builder.
        ET_MeshBuilder.Clear(trimExcess: true);
    }

    internal void DestroyMeshes() => Array.ForEach(m_LightingDatas, chunk => chunk.DestroyMeshes());

    private void BringUpToDate()
    {
        if (m_IsMaterialDirty)
            UpdateDetailMaterial();
        m_IsMaterialDirty = false;
        UpdateLightTextures();

        if (m_IsMeshDirty)
            UpdateDetailMeshs();
        m_IsMeshDirty = false;

        // The terrain raises this flag after each camera it handles, so the matrix is taken afresh
        // at the next draw.
        if (m_IsMatrixDirty)
            m_Matrix = GrassDraw.MatrixOf(m_Terrain.Transform);
        m_IsMatrixDirty = false;
    }

    /// <summary>
    /// The height unit is 1, unlike in the first generation, where heights are shares. A chunk of
    /// 64 with 32 quads and samples 1 apart gives a coarse step of 64 / 32 / 1 = 2 samples.
    /// </summary>
    private GrassPlanter<ET_MeshBuilder> MakePlanter() =>
        new()
        {
            Stream = m_DetailPatchs,
            Prototypes = m_DetailPrototypes,
            CellsPerSide = m_DetailResolution,
            CellsPerPatch = m_DetailResolutionPerPatch,
            Density = m_DetailObjectDensity,
            TerrainSize = m_Terrain.m_TerrainSize,
            Heights = m_Terrain.m_HeightmapData.Heights,
            HeightUnit = 1,
            CoarseStep =
                m_Terrain.m_ChunkResolution
                / m_Terrain.m_VertexResolutionPerChunk
                / m_Terrain.m_HeightmapData.m_HeightmapScale.XZ,
            LightingSize = m_Terrain.m_TerrainSize.XZ,
        };

    private void BuildBlock(GrassPlanter<ET_MeshBuilder> planter, int[,] offsets, Cell block, List<Mesh> meshes)
    {
        var blockSize = m_Terrain.m_ChunkResolution / m_Terrain.m_BlockInChunk;
        var blockArea = new Rect(block.AsVector * blockSize, blockSize);
        var patchSize = m_Terrain.m_TerrainSize.XZ / planter.PatchesPerSide;
        // Blocks need not line up with patches. A block from 16 to 32 over patches 10 wide needs
        // patches 1 to 3; the added one makes the end exclusive. Such patches reach past the
        // block, which is why its area goes to the planter as well.
        var patches = new CellRange(
            Cell.Floor(blockArea.Min / patchSize),
            Cell.Floor(blockArea.Max / patchSize) + new Cell(1, 1)
        );

        var mesh = ET_MeshBuilder.BeginEditMesh();
        try
        {
            planter.Plant(patches, offsets, blockArea);
            ET_MeshBuilder.EndEditMesh(markNoLogerReadable: true, expandBounds: true);
            // The count belongs to the mesh just finished, so it must be read before the next one
            // is begun.
            if (ET_MeshBuilder.VertexCount > 0)
                meshes.Add(mesh);
        }
        finally
        {
            // Covers both an empty block and an exception while planting: a mesh that did not
            // reach the list has no owner and would leak.
            if (!meshes.Contains(mesh))
                mesh.Destroy();
        }
    }
}
