namespace FastAnimation;

/// <summary>The type of a baked property; only booleans, floats, colours, vectors and rotations are played.</summary>
public enum SerializedPropertyType
{
    Generic = -1,
    Integer,
    Boolean,
    Float,
    String,
    Color,
    ObjectReference,
    LayerMask,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Rect,
    ArraySize,
    Character,
    AnimationCurve,
    Bounds,
    Gradient,
    Quaternion,
    ExposedReference,
    FixedBufferSize,
    Vector2Int,
    Vector3Int,
    RectInt,
    BoundsInt,
}
