/*
 * Lays a grid of triangles over the land, clips each one against the walkable area and writes what
 * remains as an indexed mesh. Write walks the cells, AddWalkablePart clips, and Border searches
 * for the point where an edge stops being walkable. The vertex and triangle lists grow during
 * Write and are not cleared, so an instance is good for one call.
 */
namespace SampleArt;

/// <summary>Cuts the navigation mesh out of the ground, keeping clear of water, props and the frontier.</summary>
internal sealed class Walkways(Layout layout)
{
    private const float BodyRadius = 0.45f;

    // Around the village the grid is twice as fine, so that it follows the corners of the houses.
    private const int Village = 28;

    private readonly OrderedDictionary<Vector2, int> vertices = [];
    private readonly Dictionary<Vector2, bool> walkable = [];
    private readonly List<int> triangles = [];

    public object Write(ArtFolder art)
    {
        // The grid runs one spacing past the frontier. Its fine lines cross the whole grid on both
        // axes, so fine and coarse cells meet at common corners and leave no cracks.
        const int Edge = (int)Land.Frontier + Land.Spacing;
        int[] lines =
        [
            .. Enumerable.Range(-Edge, 2 * Edge + 1).Where(at => at % Land.Spacing == 0 || Math.Abs(at) < Village),
        ];
        foreach (var (south, north) in lines.Zip(lines.Skip(1)))
        foreach (var (west, east) in lines.Zip(lines.Skip(1)))
        {
            AddWalkablePart(new(west, south), new(west, north), new(east, north));
            AddWalkablePart(new(west, south), new(east, north), new(east, south));
        }

        var mesh = new
        {
            Vertices = vertices.Keys.Select(place => Vector3.Round(Land.At(place) * 1000) / 1000),
            Triangles = triangles,
            Areas = new int[triangles.Count / 3],
        };
        var path = art.WriteJson("world/paths/walkways.navigation.json", mesh);
        return new { name = "Navigation", components = new[] { new { @class = "NavigationSurface", Mesh = path } } };
    }

    private bool IsWalkable(Vector2 place) =>
        Land.Reach(place) < Land.Frontier
        && layout.Clearance(place) > BodyRadius
        && Land.Height(place) > Land.WaterLevel;

    private bool IsWalkableVertex(Vector2 place) =>
        walkable.TryGetValue(place, out var known) ? known : walkable[place] = IsWalkable(place);

    /// <summary>
    /// Walks round the triangle, keeping walkable corners and adding a point where an edge changes
    /// sides. One walkable corner leaves a triangle, two leave four points and so two triangles,
    /// none leaves nothing; the winding stays that of the corners.
    /// </summary>
    private void AddWalkablePart(params Vector2[] corners)
    {
        var outline = new List<int>();
        for (var i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Length]);
            if (IsWalkableVertex(from))
                outline.Add(IndexOf(from));
            // The walkable end goes first whichever way the edge is walked, so both triangles on
            // an edge compute exactly the same point and share its vertex.
            if (IsWalkableVertex(from) != IsWalkableVertex(to))
                outline.Add(IndexOf(IsWalkableVertex(from) ? Border(from, to) : Border(to, from)));
        }
        for (var i = 2; i < outline.Count; i++)
            triangles.AddRange(outline[0], outline[i - 1], outline[i]);
    }

    // Never on either end, where it would leave a triangle without area.
    private Vector2 Border(Vector2 inside, Vector2 outside)
    {
        // Four halvings leave a sixteenth of the edge, and its middle lies at least 1/32 of the
        // edge from either end.
        for (var halvings = 0; halvings < 4; halvings++)
        {
            var middle = (inside + outside) / 2;
            (inside, outside) = IsWalkable(middle) ? (middle, outside) : (inside, middle);
        }
        return (inside + outside) / 2;
    }

    private int IndexOf(Vector2 place)
    {
        vertices.TryAdd(place, vertices.Count);
        return vertices[place];
    }
}
