namespace ETerrain;

/// <summary>The lightmap of one chunk of a terrain, and at run time the chunk's grass.</summary>
[Saved]
public sealed class ET_LightingData
{
    public int index = -1;
    public Vector4 scaleOffset;

    public readonly List<Mesh> m_DetailMeshs = [];
    internal readonly PropertyBlock m_MaterialPropertyBlock = new();

    internal void DestroyMeshes()
    {
        m_DetailMeshs.ForEach(mesh => ET_Util.DestoryObject(mesh));
        m_DetailMeshs.Clear();
    }
}
