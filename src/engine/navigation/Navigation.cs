using Place = Engine.NavigationGraph.Place;

namespace Engine;

/// <summary>Answers questions about the navigation meshes of the loaded scenes. An area mask has one bit per area.</summary>
public static class Navigation
{
    public const int EveryArea = ~0;

    /// <summary>How far from the mesh the ends of a path and the start of a ray may lie.</summary>
    public const float SnapDistance = 4;

    internal static readonly List<NavigationLink> Links = [];
    private static readonly OrderedDictionary<NavigationSurface, NavigationTriangles> surfaces = [];
    private static NavigationGraph? graph;
    private static PathFinder? finder;

    private static NavigationGraph Graph => graph ??= new NavigationGraph(Triangulate());

    public static NavigationTriangles Triangulate()
    {
        var (vertices, triangles, areas) = (new List<Vector3>(), new List<int>(), new List<int>());
        foreach (var surface in surfaces.Values)
        {
            int first = vertices.Count;
            vertices.AddRange(surface.Vertices);
            triangles.AddRange(surface.Triangles.Select(index => first + index));
            areas.AddRange(surface.Areas);
        }
        return new NavigationTriangles([.. vertices], [.. triangles], [.. areas]);
    }

    /// <summary>Finds the nearest point of the mesh.</summary>
    public static bool Sample(Vector3 position, out NavigationHit hit, float maxDistance, int areaMask = EveryArea)
    {
        bool found = Graph.Locate(position, maxDistance, areaMask, out var place);
        hit = found ? HitAt(place, position, Vector3.Zero) : default;
        return found;
    }

    /// <summary>
    /// Follows the ground in a straight line and returns true when a border stops it. Either way the hit is where the
    /// line ended.
    /// </summary>
    public static bool CastRay(Vector3 from, Vector3 to, out NavigationHit hit, int areaMask = EveryArea)
    {
        if (!Graph.Locate(from, SnapDistance, areaMask, out var start))
        {
            hit = new NavigationHit(from, Vector3.Zero, 0, 0);
            return true;
        }

        bool arrived = Graph.Walk(start, to, areaMask, out var end, out var normal);
        hit = HitAt(end, start.Point, normal);
        return !arrived;
    }

    /// <summary>Fills the path with a route; when there is none, empties it and returns false.</summary>
    public static bool FindPath(Vector3 from, Vector3 to, int areaMask, NavigationPath path)
    {
        path.Clear();
        return Graph.Locate(from, SnapDistance, areaMask, out var start)
            && Graph.Locate(to, SnapDistance, areaMask, out var goal)
            && (finder ??= new PathFinder(Graph)).Find(start, goal, areaMask, Links, path);
    }

    internal static void Add(NavigationSurface surface, NavigationTriangles triangles)
    {
        surfaces[surface] = triangles;
        (graph, finder) = (null, null);
    }

    internal static void Remove(NavigationSurface surface)
    {
        if (surfaces.Remove(surface))
            (graph, finder) = (null, null);
    }

    private static NavigationHit HitAt(Place place, Vector3 origin, Vector3 normal) =>
        new(place.Point, normal, Vector3.Distance(origin, place.Point), Graph.AreaMaskOf(place.Triangle));
}
