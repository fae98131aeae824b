namespace Engine;

/// <summary>Collects quads and ribbons into a mesh. Only one is filled at a time, so all share their working memory.</summary>
internal sealed class EffectMesh : IDisposable
{
    private static readonly VertexElement[] Layout =
    [
        new(VertexAttribute.Position, 3),
        new(VertexAttribute.Color, 4, IsBytes: true),
        new(VertexAttribute.UV0, 2),
    ];

    private static Vertex[] vertices = [];
    private static int[] indices = [];

    private readonly Mesh mesh = new() { Name = "Effect" };
    private int quads;

    /// <summary>Adds a quad from its centre and the ways from there to its right and top edges.</summary>
    public void AddQuad(Vector3 centre, Vector3 across, Vector3 along, Color32 color, float leftU, float rightU)
    {
        var corners = NextQuad();
        corners[0] = new(centre - across - along, color, new(leftU, 0));
        corners[1] = new(centre - across + along, color, new(leftU, 1));
        corners[2] = new(centre + across + along, color, new(rightU, 1));
        corners[3] = new(centre + across - along, color, new(rightU, 0));
    }

    /// <summary>Adds the quad between two rungs of a strip.</summary>
    public void AddStep(in Rung from, in Rung to)
    {
        var corners = NextQuad();
        corners[0] = new(from.Bottom, from.Color, new(from.Along, 0));
        corners[1] = new(from.Top, from.Color, new(from.Along, 1));
        corners[2] = new(to.Top, to.Color, new(to.Along, 1));
        corners[3] = new(to.Bottom, to.Color, new(to.Along, 0));
    }

    /// <summary>Adds a strip through the points that turns its face to the viewer.</summary>
    public void AddRibbon(ReadOnlySpan<RibbonPoint> points, in Viewer viewer)
    {
        var (previous, side) = (default(Rung), Vector3.Zero);
        for (var i = 0; i < points.Length; i++)
        {
            var (position, width, color, along) = points[i];
            var heading = points[Math.Min(i + 1, points.Length - 1)].Position - points[Math.Max(i - 1, 0)].Position;
            if (heading != default)
                side = Vector3.Cross(viewer.Towards(position), heading).Normalized;
            var rung = new Rung(position - side * (width / 2), position + side * (width / 2), color, along);
            if (i > 0)
                AddStep(previous, rung);
            previous = rung;
        }
    }

    /// <summary>The mesh of what was added since the last call; null if that is nothing.</summary>
    public Mesh? Finish()
    {
        (var count, quads) = (quads, 0);
        if (count == 0)
            return null;
        mesh.SetVertices<Vertex>(vertices.AsSpan(0, count * 4), Layout);
        if (mesh.GetIndices().Length != count * 6)
            mesh.SetIndices(indices.AsSpan(0, count * 6));
        return mesh;
    }

    public void Dispose() => mesh.DestroyNow();

    private Span<Vertex> NextQuad()
    {
        if (vertices.Length == quads * 4)
            Grow(Math.Max(quads * 2, 1024));
        return vertices.AsSpan(quads++ * 4, 4);
    }

    private static void Grow(int capacity)
    {
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        Array.Resize(ref vertices, capacity * 4);
        indices = new int[capacity * 6];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = i / 6 * 4 + corners[i % 6];
    }

    /// <summary>A line across a strip, with the texture coordinate u along it.</summary>
    public readonly record struct Rung(Vector3 Bottom, Vector3 Top, Color32 Color, float Along);

    private readonly record struct Vertex(Vector3 Position, Color32 Color, Vector2 UV);
}
