namespace TerrainExporter;

/// <summary>The grass mesh of one batch of patches.</summary>
public sealed class TE_DetailRenderData
{
    public Mesh? m_Mesh;

    public static TE_DetailRenderData Create() => new();

    public void Clear() => m_Mesh = TE_Utility.DestoryObject(m_Mesh);
}
