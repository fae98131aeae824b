using Terrains;

namespace ETerrain;

/// <summary>The chores of the second generation of terrain.</summary>
public sealed class ET_Util : TerrainUtility
{
    /// <summary>Lists the ground meshes that name the terrain: those below its parent, or anywhere if it has none.</summary>
    public static void CollectTerrainMeshes(ET_Terrain terrain, List<ET_TerrainMesh> list)
    {
        var candidates =
            terrain.Transform.Parent?.FindAllInChildren<ET_TerrainMesh>(includeInactive: true)
            ?? SceneObject.FindAllAnywhere<ET_TerrainMesh>(includeInactive: true);
        list.Clear();
        list.AddRange(candidates.Where(mesh => mesh.m_TerrainName == terrain.Name));
    }
}
