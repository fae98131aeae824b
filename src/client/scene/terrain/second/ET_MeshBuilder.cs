using Terrains;

namespace ETerrain;

/// <summary>Builds the grass meshes of all second-generation terrains, one at a time.</summary>
public sealed class ET_MeshBuilder : GrassMeshBuilder<ET_MeshBuilder>
{
    /// <summary>Starts a new mesh, and returns it.</summary>
    public static Mesh BeginEditMesh()
    {
        Mesh? mesh = null;
        BeginEditMesh(ref mesh, destroyOld: true);
        return mesh!;
    }

    public static Mesh? EndEditMesh(bool markNoLogerReadable, bool expandBounds)
    {
        FillMesh(markNoLogerReadable, expandBounds);
        return s_Mesh;
    }
}
