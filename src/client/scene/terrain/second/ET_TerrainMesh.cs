/*
 * Copies the splat arrays of a ground mesh into its renderer's property block each time the
 * component is enabled, or when InitMaterial is called with a renderer of the caller's choice.
 */
namespace ETerrain;

/// <summary>Hands the splat layers of one ground mesh to its renderer.</summary>
public sealed class ET_TerrainMesh : Component
{
    public string m_TerrainName = "";
    public Vector4[] m_SplatRendererDatas = [];
    public Vector4[] m_SplatTilingOffsets = [];

    // These two serve only the export tools.
    public int m_Index;
    public int m_VertexAmount = 65;

    public void InitMaterial(MeshRenderer? renderer)
    {
        renderer = renderer.OrNull() ?? GetComponent<MeshRenderer>();
        if (renderer?.Material.OrNull() is null)
            return;

        var block = new PropertyBlock();
        // Starts from the block the renderer already has, so that properties other than these two
        // go back unchanged.
        renderer.CopyBlockTo(block);
        if (m_SplatRendererDatas.Length > 0)
            block.SetVectors(ET_ShaderID.SplatRendererDatas, m_SplatRendererDatas);
        if (m_SplatTilingOffsets.Length > 0)
            block.SetVectors(ET_ShaderID.SplatTilingOffsets, m_SplatTilingOffsets);
        renderer.CopyBlockFrom(block);
    }

    protected override void OnEnabled() => InitMaterial(null);
}
