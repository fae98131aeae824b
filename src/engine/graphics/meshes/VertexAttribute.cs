namespace Engine;

/// <summary>What a vertex can carry; the values are the input locations of every vertex shader.</summary>
public enum VertexAttribute
{
    Position,
    Normal,
    Tangent,
    Color,
    UV0,
    UV1,
    UV2,
    UV3,
    BoneIndices,
    BoneWeights,
}
