/*
 * Builds grass meshes from the patch data and draws them before a camera culls. Waking only raises
 * the dirty flags and sizes the lighting groups; the first draw that passes the camera tests
 * builds the material, the meshes and the matrix, and later draws redo just what is flagged or has
 * changed. Each mesh covers a batch of patches and joins one lighting group, so that a draw sets a
 * lightmap once and then submits the meshes under it. Init has to run before a draw, because
 * meshes are sorted into the groups it makes.
 */
using Terrains;

namespace TerrainExporter;

/// <summary>The grass of a first-generation terrain: built in batches, lit by area and drawn for every camera.</summary>
public sealed partial class TE_TerrainGrass : Component
{
    // The first group takes the meshes that no area claims.
    private readonly List<TE_LightingGroup> m_LightingGroups = [];
    /// <summary>
    /// Owns the meshes. The lighting groups only refer to these entries, so clearing a group
    /// destroys nothing.
    /// </summary>
    private readonly List<TE_DetailRenderData> m_RenderDatas = [];
    private readonly PropertyBlock m_PropertyBlock = new();
    private float m_SqrDetailObjectDistance;
    private float m_LastTime;
    private Matrix4x4 m_Matrix;
    private Material? m_Material;
    private bool m_IsMaterialDirty;
    private bool m_IsTransformDirty;
    private bool m_IsRenderDatasDirty;
    /// <summary>
    /// Whether lightmaps were present when the material was last made; a difference from the
    /// present state forces a new one.
    /// </summary>
    private bool builtWithLightmaps;

    public void Init()
    {
        m_IsMaterialDirty = m_IsTransformDirty = m_IsRenderDatasDirty = true;
        int samples = m_HeightmapResolution * m_HeightmapResolution;
        // For 33 by 33 samples in 2178 bytes this gives 17424 / 1089 = 16. The test for zero
        // avoids an integer division by zero.
        m_HeightmapBits = samples == 0 ? 0 : m_Heightmaps.Length * 8 / samples;
        m_SqrDetailObjectDistance = m_DetailObjectDistance * m_DetailObjectDistance;

        // Entries that stay in the list keep their meshes here; only those dropped from the end
        // are cleared. The rebuild flagged above empties the rest.
        TE_Utility.ResetListCount(
            m_LightingGroups,
            m_LightingAreas.Length + 1,
            TE_LightingGroup.Create,
            group => group.Clear()
        );
        // Shifted by one, which leaves the first group without an area.
        for (int i = 0; i < m_LightingAreas.Length; i++)
            m_LightingGroups[i + 1].Set(m_LightingAreas[i]);
    }

    public void DrawWithCamera(Camera? camera)
    {
        if (
            !camera.IsAlive()
            || !camera.SeesLayer(SceneObject.Layer)
            || (GrassDraw.DrawsShadows(camera) && !castShadows)
        )
            return;

        // Has to come before the draw is set up, since the material and matrix it takes may not
        // exist until now.
        BringUpToDate();
        var draw = new GrassDraw(camera, Transform)
        {
            Material = m_Material!,
            Matrix = m_Matrix,
            Wave = (m_LastTime, m_WavingGrassSpeed, m_WavingGrassAmount, m_WavingGrassTint),
            SqrDistance = m_SqrDetailObjectDistance,
            SqrFadeFactor = 1,
            ReceivesShadows = receiveShadows,
            UsesLightProbes = useLightProbes,
        };
        // The values common to all groups go in once; the loop then overwrites just the lightmap
        // entries of the same block.
        draw.SetValues(m_PropertyBlock);
        foreach (var group in m_LightingGroups)
        {
            var area = group.m_LightingArea;
            GrassDraw.SetLightmap(
                m_PropertyBlock,
                Lighting.LightmapAt(area?.index ?? -1),
                area?.scaleOffset ?? default
            );
            foreach (var data in group.renderDatas)
                draw.Submit(data.m_Mesh!, m_PropertyBlock);
        }
    }

    public void UpdateRenderMaterial()
    {
        // The material is always one created here, even when based on the default material, so
        // destroying it leaves the default intact.
        TE_Utility.DestoryObject(m_Material);
        Shader? shader = Shader.Find(TE_Utility.DefaultBillBoardGrassShaderPath);
        m_Material = TE_Utility.CreateMaterial(m_defaultMaterial, shader, m_AtlasTexture);
        GrassDraw.SetLightmapKeywords(m_Material);
        builtWithLightmaps = Lighting.LightmapCount > 0;
    }

    public void UpdateDetailRenderDatas()
    {
        var planter = MakePlanter();
        int[,] offsets = planter.IndexPatches();
        // The groups must let go of the old entries first, or meshes would be listed twice after
        // they are sorted again.
        m_LightingGroups.ForEach(group => group.Clear());

        // Moves on only when a batch yields vertices, so an empty batch leaves its entry to the
        // next. Batches of 40, 0 and 12 vertices fill entries 0 and 1.
        int used = 0;
        foreach (var batch in Batches(planter.CellsPerPatch))
        {
            if (used == m_RenderDatas.Count)
                m_RenderDatas.Add(TE_DetailRenderData.Create());
            TE_MeshHelper.BeginEditMesh(ref m_RenderDatas[used].m_Mesh, destroyOld: true);
            planter.Plant(batch, offsets);
            TE_MeshHelper.EndEditMesh(markNoLogerReadable: true, expandBounds: true);
            if (TE_MeshHelper.VertexCount > 0)
                JoinLightingGroup(m_RenderDatas[used++]);
        }
        // Clears entries left from a larger earlier build, and the last one if its batch came out
        // empty.
        TE_Utility.ResetListCount(m_RenderDatas, used, TE_DetailRenderData.Create, data => data.Clear());
        TE_MeshHelper.Clear(trimExcess: true);
    }

    protected override void OnWake() => Init();

    protected override void OnEnabled() => Camera.BeforeCull += DrawWithCamera;

    protected override void OnDisabled() => Camera.BeforeCull -= DrawWithCamera;

    /// <summary>
    /// Strength scales how fast the time runs. Because the time is accumulated, changing the
    /// strength alters the pace without making the wave jump.
    /// </summary>
    protected override void OnFrame() => m_LastTime += Time.Delta * m_WavingGrassStrength * GrassDraw.WaveRate;

    protected override void OnDestroyed()
    {
        m_RenderDatas.ForEach(data => data.Clear());
        TE_Utility.DestoryObject(m_Material);
    }

    private void BringUpToDate()
    {
        // Streamed lightmaps may arrive after the first draw.
        if (m_IsMaterialDirty || builtWithLightmaps != Lighting.LightmapCount > 0)
            UpdateRenderMaterial();
        m_IsMaterialDirty = false;

        // The flag falls only after the rebuild returns, so an exception leaves it raised for the
        // next draw.
        if (m_IsRenderDatasDirty)
            UpdateDetailRenderDatas();
        m_IsRenderDatasDirty = false;

        if (m_IsTransformDirty || Transform.HasChanged)
            m_Matrix = GrassDraw.MatrixOf(Transform);
        // Resetting the transform's own flag keeps the matrix from being recomputed until the
        // terrain moves again.
        m_IsTransformDirty = Transform.HasChanged = false;
    }

    /// <summary>
    /// Heights are shares of the terrain's height, so the height unit turns them back into world
    /// units. The coarse step counts height samples between ground vertices: vertices 4 apart over
    /// samples 2 apart give 2. It is null when grass should follow the height map itself.
    /// </summary>
    private GrassPlanter<TE_MeshHelper> MakePlanter() =>
        new()
        {
            Stream = m_PatchDatas,
            Prototypes = m_DetailPrototypes,
            CellsPerSide = m_DetailResolution,
            CellsPerPatch = m_DetailResolutionPerPatch,
            Density = m_detailObjectDensity,
            TerrainSize = m_TerrainSize,
            Heights = Heights,
            HeightUnit = m_TerrainSize.Y,
            CoarseStep = m_FixSampleHeight ? TE_Utility.ZW_DIV_XY(m_ChunkSizeSetup, m_HeightmapScale.XZ) : null,
            LightingSize = ChunkSize,
        };

    /// <summary>The patches of each mesh, chunk by chunk. The sizes agree when a cell is one world unit wide.</summary>
    private IEnumerable<CellRange> Batches(int cellsPerPatch)
    {
        // The sizes below are divisors. Without a chunk size there are no batches, and a rebuild
        // then clears all meshes.
        if (ChunkSize.X <= 0 || ChunkSize.Y <= 0)
            yield break;

        // With chunks of 64, patches of 8 cells and 3 patches to a batch, a batch is 24 wide and a
        // chunk needs three along each side. The lower limit of 1 guards against a field written
        // directly.
        Vector2 batchSize = Vector2.Min(ChunkSize, new Vector2(cellsPerPatch * Math.Max(m_DetailPatchBatch, 1)));
        Cell patchesPerChunk = Cell.Nearest(ChunkSize / cellsPerPatch);
        Cell patchesPerBatch = Cell.Nearest(batchSize / cellsPerPatch);
        foreach (var chunk in new CellRange(default, Cell.Ceiling(m_TerrainSize.XZ / ChunkSize)))
        foreach (var batch in new CellRange(default, Cell.Ceiling(ChunkSize / batchSize)))
        {
            var start = chunk * patchesPerChunk;
            var first = start + batch * patchesPerBatch;
            // Cuts the last batch at the chunk's edge: in a chunk of 8 patches, the batch from 6
            // to 9 ends at 8, so no patch is planted again by the next chunk.
            yield return new CellRange(first, first + patchesPerBatch).Within(start + patchesPerChunk);
        }
    }

    private void JoinLightingGroup(TE_DetailRenderData data)
    {
        // A mesh is lit whole by the area holding its centre, even if it reaches into another.
        var centre = TE_Utility.BoundsToRect(data.m_Mesh!.Bounds).Center;
        // Searching from the end lets a later area win where areas overlap. The first group has no
        // area and accepts everything, so a match is always found.
        m_LightingGroups.Last(group => group.m_LightingArea?.Contains(centre) ?? true).renderDatas.Add(data);
    }
}
