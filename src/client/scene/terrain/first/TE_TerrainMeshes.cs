namespace TerrainExporter;

/// <summary>Tells each ground renderer of a terrain which part of the terrain's control textures is its own.</summary>
public sealed class TE_TerrainMeshes : Component
{
    public MeshRenderer?[] m_MeshRenderers = [];
    public Vector4[] m_ScaleOffsets = [];

    /// <summary>The shader properties that receive a renderer's scale and offset.</summary>
    public string[] m_ControlKeys = [];

    private int[] m_ControlKeyIds = [];

    public void UpdateMaterialScaleOffsets()
    {
        m_ControlKeyIds = Array.ConvertAll(m_ControlKeys, Shader.PropertyId);
        var block = new PropertyBlock();
        for (int i = Math.Min(m_MeshRenderers.Length, m_ScaleOffsets.Length) - 1; i >= 0; i--)
        {
            if (m_MeshRenderers[i].OrNull() is not { } renderer)
                continue;

            renderer.CopyBlockTo(block);
            foreach (int key in m_ControlKeyIds)
                block.SetVector(key, m_ScaleOffsets[i]);
            renderer.CopyBlockFrom(block);
        }
    }

    protected override void OnWake() => UpdateMaterialScaleOffsets();
}
