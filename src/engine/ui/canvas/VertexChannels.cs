namespace Engine;

/// <summary>What a canvas passes to its shaders besides position, colour and the first texture coordinate.</summary>
[Flags]
public enum VertexChannels
{
    None = 0,
    UV1 = 1,
    UV2 = 2,
    UV3 = 4,
    Normal = 8,
    Tangent = 16,
}
