/*
 * Builds meshes by sampling surfaces, functions from u and v in 0 to 1 to a position and normal,
 * on a regular grid. Fill picks the surfaces and grid size for a shape, Square and OnSphere supply
 * them, and Build turns them into vertices and triangles on the mesh it is given.
 */
namespace Engine;

/// <summary>Makes the mesh of a <see cref="Shape"/>.</summary>
public static class Shapes
{
    private const int PlaneCells = 16;
    private const int SphereRings = 12;

    private delegate (Vector3 Position, Vector3 Normal) Surface(float u, float v);

    public static Mesh Quad() => Make(Shape.Quad);

    public static Mesh Plane() => Make(Shape.Plane);

    public static Mesh Cube() => Make(Shape.Cube);

    public static Mesh Sphere() => Make(Shape.Sphere);

    internal static void Fill(Mesh mesh, Shape shape)
    {
        Vector3[] sides = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        if (shape == Shape.Quad)
            Build(mesh, 1, 1, Square(Vector3.Back, 0));
        else if (shape == Shape.Plane)
            Build(mesh, PlaneCells, PlaneCells, Square(Vector3.Up, 0));
        else if (shape == Shape.Cube)
            Build(mesh, 1, 1, [.. sides.Select(side => Square(side, 0.5f))]);
        else
            Build(mesh, SphereRings * 2, SphereRings, OnSphere);
    }

    private static Mesh Make(Shape shape)
    {
        var mesh = new Mesh { Name = shape.ToString() };
        Fill(mesh, shape);
        return mesh;
    }

    private static Surface Square(Vector3 normal, float fromCentre)
    {
        // Up would be parallel to a vertical normal and make the cross product zero, hence Forward
        // there.
        var up = normal.Y == 0 ? Vector3.Up : Vector3.Forward;
        var right = Vector3.Cross(normal, up);
        return (u, v) => (normal * fromCentre + right * (u - 0.5f) + up * (v - 0.5f), normal);
    }

    private static (Vector3, Vector3) OnSphere(float u, float v)
    {
        // u runs once around and v from the bottom pole to the top: v = 0 gives (0, -1, 0), and u
        // = 0 with v = 0.5 gives (1, 0, 0).
        var (sin, cos) = float.SinCosPi(2 * u);
        var normal = new Vector3(cos * float.SinPi(v), -float.CosPi(v), sin * float.SinPi(v));
        return (normal / 2, normal);
    }

    private static void Build(Mesh mesh, int columns, int rows, params Surface[] surfaces)
    {
        List<(Vector3 Position, Vector3 Normal, Vector2 UV)> vertices = [];
        List<int> indices = [];
        foreach (var surface in surfaces)
            for (var row = 0; row <= rows; row++)
            for (var column = 0; column <= columns; column++)
            {
                // Surfaces share no vertices, so a cube has 24 and keeps flat sides. In a quad the
                // one cell gives 0, 2, 3 and 3, 1, 0, clockwise from the front; the last row and
                // column add vertices but start no cell.
                var here = vertices.Count;
                var above = here + columns + 1;
                if (row < rows && column < columns)
                    indices.AddRange(here, above, above + 1, above + 1, here + 1, here);
                var uv = new Vector2((float)column / columns, (float)row / rows);
                var (position, normal) = surface(uv.X, uv.Y);
                vertices.Add((position, normal, uv));
            }

        mesh.SetPositions([.. vertices.Select(vertex => vertex.Position)]);
        mesh.SetNormals([.. vertices.Select(vertex => vertex.Normal)]);
        mesh.SetUVs(0, vertices.Select(vertex => vertex.UV).ToArray());
        mesh.SetIndices([.. indices]);
    }
}
