namespace Engine;

/// <summary>One attribute inside a vertex: a number of floats, or of bytes that shaders see as 0 to 1.</summary>
public readonly record struct VertexElement(VertexAttribute Attribute, int Components, bool IsBytes = false)
{
    public int Size => IsBytes ? Components : Components * sizeof(float);
}
