using Terrains;

namespace TerrainExporter;

/// <summary>Builds the grass meshes of all first-generation terrains, one at a time.</summary>
public sealed class TE_MeshHelper : GrassMeshBuilder<TE_MeshHelper>
{
    public static void EndEditMesh(bool markNoLogerReadable, bool expandBounds)
    {
        FillMesh(markNoLogerReadable, expandBounds);
        s_Mesh = null;
    }
}
