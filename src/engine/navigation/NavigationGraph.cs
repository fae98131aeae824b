namespace Engine;

/// <summary>The triangles of all present navigation meshes in world space, joined along their shared edges.</summary>
internal sealed class NavigationGraph
{
    public const int None = -1;

    // Corners this near to each other are one, also between two meshes.
    private const float WeldDistance = 0.005f;
    private const float FirstSearchRadius = 0.5f;

    private readonly TriangleTree tree;
    private readonly int[] areas;
    private readonly int[] neighbours;
    private readonly List<int> candidates = [];

    public NavigationGraph(NavigationTriangles source)
    {
        areas = source.Areas;
        var triangles = new Triangle[areas.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            var triangle = Triangle.At(i, source.Vertices, source.Triangles);
            triangles[i] = triangle.Normal.Y >= 0 ? triangle : triangle with { B = triangle.C, C = triangle.B };
        }
        tree = new TriangleTree(triangles);
        neighbours = Join(triangles);
    }

    /// <summary>Clockwise from above.</summary>
    public Triangle[] Triangles => tree.Triangles;

    /// <summary>Positive when the point lies to the right of the line, seen from above.</summary>
    public static float Side(Vector3 from, Vector3 to, Vector3 point) =>
        (to.Z - from.Z) * (point.X - from.X) - (to.X - from.X) * (point.Z - from.Z);

    public int AreaMaskOf(int triangle) => 1 << areas[triangle];

    /// <summary>The triangle beyond the edge that starts at the given corner, if its area is open.</summary>
    public int Across(int triangle, int edge, int areaMask)
    {
        int next = neighbours[3 * triangle + edge];
        return next != None && (AreaMaskOf(next) & areaMask) != 0 ? next : None;
    }

    /// <summary>Finds the nearest place in an open area; a point just above or below the ground keeps its x and z.</summary>
    public bool Locate(Vector3 point, float reach, int areaMask, out Place place)
    {
        float limit = Math.Min(
            reach,
            Vector3.Distance(point, tree.Box.Centre) + (tree.Box.Max - tree.Box.Min).Length()
        );
        for (float radius = Math.Min(FirstSearchRadius, limit); ; radius = Math.Min(4 * radius, limit))
        {
            place = NearestWithin(point, radius, areaMask);
            if (place.Triangle != None)
                break;
            if (!(radius < limit))
                return false;
        }

        if (Walk(place, point, areaMask, out var beneath, out _))
            place = beneath;
        return true;
    }

    /// <summary>
    /// Follows the ground in a straight line towards a point. Returns false when the open areas end first; the normal
    /// of that border then points back inside.
    /// </summary>
    public bool Walk(Place from, Vector3 to, int areaMask, out Place end, out Vector3 normal)
    {
        normal = Vector3.Zero;
        int current = from.Triangle;
        for (int steps = 0; steps < Triangles.Length; steps++)
        {
            ref var triangle = ref Triangles[current];
            int edge = FindExit(current, from.Point, to, areaMask, out float share);
            if (edge == None)
            {
                end = new Place(current, OnPlane(triangle, to));
                return true;
            }

            int next = Across(current, edge, areaMask);
            if (next == None)
            {
                var along = triangle[edge + 1] - triangle[edge];
                normal = new Vector3(along.Z, 0, -along.X).Normalized;
                end = new Place(current, OnPlane(triangle, Vector3.Lerp(from.Point, to, share)));
                return false;
            }
            current = next;
        }
        end = from;
        return false;
    }

    /// <summary>
    /// The first vertex of a border on which a string would catch if it ran from A over B to C, and B let go of it.
    /// </summary>
    public bool FindCatch(in Triangle bend, int areaMask, out Place caught)
    {
        var turn = MathF.Sign(Side(bend.A, bend.C, bend.B));
        caught = new Place(None, bend.C);
        tree.FindNear(bend.Box.Grown(Navigation.SnapDistance), candidates);
        foreach (var triangle in candidates)
        {
            for (var edge = 0; edge < 3 && (AreaMaskOf(triangle) & areaMask) != 0; edge++)
            {
                var vertex = Triangles[triangle][edge];
                if (
                    Across(triangle, edge, areaMask) == None
                    && turn * Side(bend.A, caught.Point, vertex) > 0
                    && turn * Side(bend.A, bend.B, vertex) <= 0
                    && turn * Side(bend.B, bend.C, vertex) <= 0
                )
                    caught = new Place(triangle, vertex);
            }
        }
        return caught.Triangle != None;
    }

    private int FindExit(int index, Vector3 from, Vector3 to, int areaMask, out float share)
    {
        const float Slack = 1e-4f;
        ref var triangle = ref Triangles[index];
        var (exit, rank) = (None, float.PositiveInfinity);
        share = 1;
        for (int edge = 0; edge < 3; edge++)
        {
            var (a, b) = (triangle[edge], triangle[edge + 1]);
            var (before, after) = (Side(a, b, from), Side(a, b, to));
            if (after >= -Slack || after >= before)
                continue;

            // Through a corner, two edges are left at once: the open one leads on.
            float crossing = Math.Max(before / (before - after), 0);
            float edgeRank = crossing + (Across(index, edge, areaMask) == None ? Slack : 0);
            if (edgeRank < rank)
                (exit, rank, share) = (edge, edgeRank, crossing);
        }
        return exit;
    }

    private Place NearestWithin(Vector3 point, float radius, int areaMask)
    {
        var nearest = new Place(None, point);
        float least = radius * radius;
        tree.FindNear(Box.Around(point, new Vector3(radius)), candidates);
        foreach (int triangle in candidates)
        {
            if ((AreaMaskOf(triangle) & areaMask) == 0)
                continue;

            var candidate = Triangles[triangle].NearestTo(point);
            float distance = Vector3.DistanceSquared(candidate, point);
            if (distance <= least)
                (nearest, least) = (new Place(triangle, candidate), distance);
        }
        return nearest;
    }

    private static Vector3 OnPlane(in Triangle triangle, Vector3 point)
    {
        var normal = triangle.Normal;
        return normal.Y > 0 ? point with { Y = point.Y - Vector3.Dot(point - triangle.A, normal) / normal.Y } : point;
    }

    private static int[] Join(Triangle[] triangles)
    {
        var joined = new int[3 * triangles.Length];
        Array.Fill(joined, None);
        var open = new Dictionary<(Vector3 From, Vector3 To), int>();
        for (int slot = 0; slot < joined.Length; slot++)
        {
            var from = Weld(triangles[slot / 3][slot]);
            var to = Weld(triangles[slot / 3][slot + 1]);
            if (open.Remove((to, from), out int other))
                (joined[slot], joined[other]) = (other / 3, slot / 3);
            else
                open[(from, to)] = slot;
        }
        return joined;
    }

    // Adding zero turns -0 into 0.
    private static Vector3 Weld(Vector3 corner) => Vector3.Round(corner / WeldDistance) + Vector3.Zero;

    /// <summary>A point on a triangle of the graph.</summary>
    public readonly record struct Place(int Triangle, Vector3 Point);
}
