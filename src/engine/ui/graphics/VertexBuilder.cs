using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The triangles of one graphic, edited as indexed vertices or as a stream of three vertices a triangle.</summary>
public sealed class VertexBuilder
{
    private readonly List<CanvasVertex> vertices = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    /// <summary>The vertices in place; valid until more are added.</summary>
    public Span<CanvasVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public ref CanvasVertex this[int index] => ref Vertices[index];

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    private void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds four vertices, in order round the quad, and the triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddQuad(in CanvasVertex a, in CanvasVertex b, in CanvasVertex c, in CanvasVertex d)
    {
        var first = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(d);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    /// <summary>Adds a quad that runs bottom-left, top-left, top-right, bottom-right, as those of images do.</summary>
    public void AddRectangle(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax) =>
        AddQuad(
            new(new(min.X, min.Y, 0), color, uvMin),
            new(new(min.X, max.Y, 0), color, new(uvMin.X, uvMax.Y)),
            new(new(max.X, max.Y, 0), color, uvMax),
            new(new(max.X, min.Y, 0), color, new(uvMax.X, uvMin.Y))
        );

    /// <summary>Fills <paramref name="stream"/> with the corners of every triangle: six vertices a quad.</summary>
    public void GetStream(List<CanvasVertex> stream)
    {
        stream.Clear();
        foreach (var index in indices)
            stream.Add(vertices[index]);
    }

    /// <summary>Replaces the contents with a stream of three vertices a triangle.</summary>
    public void SetStream(List<CanvasVertex> stream)
    {
        Clear();
        vertices.AddRange(stream);
        for (var first = 0; first + 2 < stream.Count; first += 3)
            AddTriangle(first, first + 1, first + 2);
    }
}
