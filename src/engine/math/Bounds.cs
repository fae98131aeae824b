/*
 * Stores a box as its centre and half size, so that Contains, Overlaps and DistanceSquared need
 * only compare an absolute offset with Extents on each axis. Whatever works from corners goes
 * through FromCorners and the constructor, which halves the size. Transformed adds up the absolute
 * matrix rows scaled by Extents, which keeps the result along the axes and its extents from
 * turning negative.
 */
namespace Engine;

/// <summary>A box along the axes.</summary>
public record struct Bounds
{
    public Vector3 Center;

    /// <summary>Half the size.</summary>
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size) => (Center, Extents) = (center, size / 2);

    public readonly Vector3 Size => Extents * 2;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>The smallest box that holds the points.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        // Without points the result is a box of no size at the origin, so Including on it would
        // still take in the origin.
        if (points.IsEmpty)
            return default;
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return FromCorners(min, max);
    }

    public readonly Bounds Including(Vector3 point) => FromCorners(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) =>
        FromCorners(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Points on the faces count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 point) => Vector3.LessThanOrEqualAll(Vector3.Abs(point - Center), Extents);

    public readonly bool Overlaps(Bounds other) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(other.Center - Center), Extents + other.Extents);

    /// <summary>
    /// Only axes on which the point lies outside add to the result, so inside it is 0. With extents
    /// of 1 about the origin, (3, 0, 0) gives 2 squared, 4.
    /// </summary>
    public readonly float DistanceSquared(Vector3 point) =>
        Vector3.Max(Vector3.Abs(point - Center) - Extents, Vector3.Zero).LengthSquared();

    /// <summary>The box along the axes that holds this one after the matrix has placed it.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix) =>
        new()
        {
            Center = Vector3.Transform(Center, matrix),
            Extents = (
                Vector4.Abs(matrix.X) * Extents.X
                + Vector4.Abs(matrix.Y) * Extents.Y
                + Vector4.Abs(matrix.Z) * Extents.Z
            ).XYZ,
        };

    public override readonly string ToString() => $"({Min} to {Max})";
}
