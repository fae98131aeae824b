using Terrains;

namespace ETerrain;

/// <summary>A second-generation terrain: a square of chunks, each a square of grass blocks, drawn for the main camera.</summary>
public sealed class ET_Terrain : Component
{
    /// <summary>Chunks along a side.</summary>
    public int m_ChunkLength = 1;

    /// <summary>Quads of the ground mesh along the side of a chunk.</summary>
    public int m_VertexResolutionPerChunk = 1;

    /// <summary>Grass blocks along the side of a chunk.</summary>
    public int m_BlockInChunk = 1;

    public bool m_InEditMode;
    public bool m_HaveDetailInfo;
    public Vector3 m_TerrainSize;
    public ET_TerrainHeightmap m_HeightmapData = new();
    public ET_TerrainDetail m_TerrainDetail = new();

    // These serve only the export tools.
    public int m_MinTextureSize;
    public bool m_HaveNormalMap;
    public string[] m_AlbedoKeys = [];
    public string[] m_ControlKeys = [];
    public Vector4[] m_SplatRendererDatas = [];
    public Vector4[] m_SplatTilingOffsets = [];
    public Vector4[] m_BlockTilingOffsets = [];

    /// <summary>The world size of a chunk.</summary>
    internal Vector2 m_ChunkResolution;

    private int m_FrameCount;

    public void DoInit()
    {
        m_ChunkResolution = m_TerrainSize.XZ / m_ChunkLength;
        m_HeightmapData.SyncTerrainSize(m_TerrainSize);
    }

    public void OnPreCullInterenal(Camera? camera)
    {
        if (m_InEditMode || !camera.IsAlive() || !IsDrawnFor(camera))
            return;

        if (camera.SeesLayer(SceneObject.Layer))
        {
            if (m_FrameCount != Time.Frame)
                m_TerrainDetail.UpdateTime();
            m_FrameCount = Time.Frame;
            m_TerrainDetail.OnPreCullInterenal(camera);
        }
        m_TerrainDetail.OnTransformDirty(true);
        Transform.HasChanged = false;
    }

    protected override void OnWake()
    {
        DoInit();
        m_TerrainDetail.m_Terrain = this;
    }

    protected override void OnEnabled()
    {
        if (m_InEditMode || !m_HaveDetailInfo)
            return;
        Camera.BeforeCull += OnPreCullInterenal;
        m_TerrainDetail.DoInit();
    }

    protected override void OnDisabled() => Camera.BeforeCull -= OnPreCullInterenal;

    protected override void OnDestroyed() => m_TerrainDetail.DestroyMeshes();

    private bool IsDrawnFor(Camera camera) =>
        GrassDraw.DrawsShadows(camera) ? m_TerrainDetail.castShadows : camera == Camera.Main;
}
