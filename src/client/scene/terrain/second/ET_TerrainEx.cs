namespace ETerrain;

/// <summary>What the export tools remember of a terrain between exports; the game only carries it.</summary>
public sealed class ET_TerrainEx : Component
{
    public string L_AN_Hash = "";
    public string L_BI_Hash = "";
    public string L_ST_Hash = "";
    public string MH_Hash = "";
    public string LT_Hash = "";
    public int m_lightmapIndex;
    public Vector4 m_lightmapScaleOffset;
    public EngineObject? m_TerrainData;
}
