/*
 * Builds one collider object for each of two navigation areas from the engine's triangulation and
 * moves it into the given scene; LoadScene runs this once the scene has loaded.
 */
namespace Tessaline.Manager;

public sealed partial class LevelLoadManager
{
    public const int NavMeshLayerIndex_Walkable = 0;
    public const int NavMeshLayerIndex_RideFlyable = 4;

    /// <summary>Makes colliders of the navigation mesh, so that rays find the ground and the height of flight.</summary>
    private static void LoadNavMeshInfo(Scene scene)
    {
        var navigation = Navigation.Triangulate();
        AddCollider(scene, navigation, NavMeshLayerIndex_Walkable, "NavMeshRoot", "NavMesh");
        AddCollider(scene, navigation, NavMeshLayerIndex_RideFlyable, "RideFlyNavMeshRoot", "RideFlyNavMesh");
    }

    private static void AddCollider(Scene scene, NavigationTriangles navigation, int area, string name, string layer)
    {
        // Areas has one entry per triangle and Triangles three corners, so corner / 3 finds the
        // triangle: corners 3, 4 and 5 all check Areas[1].
        int[] indices = [.. navigation.Triangles.Where((_, corner) => navigation.Areas[corner / 3] == area)];
        if (indices.Length == 0)
            return;

        var mesh = scene.Own(new Mesh { Name = name });
        // The full vertex list is kept because the filtered indices still point into it.
        mesh.SetPositions(navigation.Vertices);
        mesh.SetIndices(indices);

        var holder = new SceneObject(name) { Layer = Layers.Find(layer) };
        holder.MoveToScene(scene);
        holder.AddComponent<MeshCollider>().Mesh = mesh;
    }
}
