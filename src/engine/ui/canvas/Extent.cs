/*
 * Grows from Nothing by including points or other extents, and is then tested for overlap or cut
 * down by another. Comparisons are strict, so extents that merely share an edge do not overlap.
 */
namespace Engine;

/// <summary>An upright rectangle kept as its corners, for the many overlap tests of batching and clipping.</summary>
internal readonly record struct Extent(Vector2 Min, Vector2 Max)
{
    private const float Far = 1e30f;

    /// <summary>
    /// The corners are inverted, so the first point included becomes both corners, and it overlaps
    /// nothing.
    /// </summary>
    public static readonly Extent Nothing = new(new(Far), new(-Far));
    public static readonly Extent Everything = new(new(-Far), new(Far));

    public Extent(Rect rect)
        : this(rect.Min, rect.Max) { }

    public bool Overlaps(in Extent other) =>
        Min.Y < other.Max.Y && other.Min.Y < Max.Y && Min.X < other.Max.X && other.Min.X < Max.X;

    public Extent Including(Vector2 point) => new(Vector2.MinNative(Min, point), Vector2.MaxNative(Max, point));

    public Extent Including(in Extent other) =>
        new(Vector2.MinNative(Min, other.Min), Vector2.MaxNative(Max, other.Max));

    public Extent Within(in Extent other) =>
        Overlaps(other) ? new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)) : Nothing;

    /// <summary>
    /// All four corners are needed, since a rotation can make any of them the outermost. Nothing is
    /// passed through, as its transformed corners would span a huge real area.
    /// </summary>
    public Extent Transformed(in Matrix4x4 matrix) =>
        this == Nothing
            ? Nothing
            : Nothing
                .Including(Vector2.Transform(Min, matrix))
                .Including(Vector2.Transform(Max, matrix))
                .Including(Vector2.Transform(new(Min.X, Max.Y), matrix))
                .Including(Vector2.Transform(new(Max.X, Min.Y), matrix));

    public Rect ToRect() => this == Nothing ? default : Rect.FromCorners(Min, Max);
}
