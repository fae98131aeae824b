namespace TestKit;

public partial class EngineStage
{
    /// <summary>
    /// Adds a level navigation mesh of unit cells from the origin, drawn with north at the top: "#" is a wall, "." is
    /// area 0 and a digit that area.
    /// </summary>
    public NavigationSurface AddGround(params string[] rows)
    {
        var (vertices, areas) = (new List<Vector3>(), new List<int>());
        foreach (var (z, row) in rows.Reverse().Index())
        foreach (var (x, cell) in row.Index().Where(cell => cell.Item != '#'))
        {
            vertices.AddRange(new(x, 0, z), new(x, 0, z + 1), new(x + 1, 0, z + 1));
            vertices.AddRange(new(x, 0, z), new(x + 1, 0, z + 1), new(x + 1, 0, z));
            areas.AddRange(Enumerable.Repeat(cell == '.' ? 0 : cell - '0', 2));
        }

        var surface = Add<NavigationSurface>();
        surface.Mesh = new()
        {
            Vertices = [.. vertices],
            Triangles = [.. Enumerable.Range(0, vertices.Count)],
            Areas = [.. areas],
        };
        return surface;
    }
}
