namespace TerrainExporter;

/// <summary>The grass meshes that lie in one lighting area, or in none.</summary>
public sealed class TE_LightingGroup
{
    public readonly List<TE_DetailRenderData> renderDatas = [];
    public TE_LightingArea? m_LightingArea;

    public static TE_LightingGroup Create() => new();

    public void Clear() => renderDatas.Clear();

    public void Set(TE_LightingArea? area) => m_LightingArea = area;
}
