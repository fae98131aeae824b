using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Three corners, clockwise when seen from the front.</summary>
internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
{
    // Neighbours overlap by this share, so that no ray slips through the edge between them.
    private const float Overlap = 1e-5f;

    // Keeps the box of a level triangle from being flat, which a ray could miss by rounding.
    private const float Thickness = 1e-4f;

    /// <summary>Points to the front; not of unit length.</summary>
    public Vector3 Normal => Vector3.Cross(B - A, C - A);

    public Box Box => new Box(A, A).With(B).With(C).Grown(Thickness);

    public Vector3 this[int corner] =>
        (corner % 3) switch
        {
            0 => A,
            1 => B,
            _ => C,
        };

    public static Triangle At(int index, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices) =>
        new(vertices[indices[3 * index]], vertices[indices[3 * index + 1]], vertices[indices[3 * index + 2]]);

    public Triangle Transformed(in Matrix4x4 matrix) =>
        new(Vector3.Transform(A, matrix), Vector3.Transform(B, matrix), Vector3.Transform(C, matrix));

    /// <summary>Where a ray meets the triangle, in lengths of its direction (the Möller-Trumbore test).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Cast(Vector3 origin, Vector3 direction, bool backFaces, out float distance)
    {
        distance = 0;
        var ab = B - A;
        var ac = C - A;
        Vector3 p = Vector3.Cross(direction, ac);
        float determinant = Vector3.Dot(ab, p);
        if (backFaces ? determinant == 0 : determinant <= 0)
            return false;

        var offset = origin - A;
        float u = Vector3.Dot(offset, p) / determinant;
        if (u is < -Overlap or > 1 + Overlap)
            return false;

        Vector3 q = Vector3.Cross(offset, ab);
        float v = Vector3.Dot(direction, q) / determinant;
        distance = Vector3.Dot(ac, q) / determinant;
        return v >= -Overlap && u + v <= 1 + Overlap && distance >= 0;
    }

    public Vector3 NearestTo(Vector3 point)
    {
        var normal = Normal;
        bool inside =
            Vector3.Dot(Vector3.Cross(B - A, point - A), normal) > 0
            && Vector3.Dot(Vector3.Cross(C - B, point - B), normal) > 0
            && Vector3.Dot(Vector3.Cross(A - C, point - C), normal) > 0;
        if (inside)
            return point - normal * (Vector3.Dot(point - A, normal) / normal.LengthSquared());

        var nearest = A;
        for (int edge = 0; edge < 3; edge++)
        {
            var onEdge = NearestOnSegment(this[edge], this[edge + 1], point);
            if (Vector3.DistanceSquared(onEdge, point) < Vector3.DistanceSquared(nearest, point))
                nearest = onEdge;
        }
        return nearest;
    }

    public static Vector3 NearestOnSegment(Vector3 from, Vector3 to, Vector3 point)
    {
        var along = to - from;
        float length = along.LengthSquared();
        return length > 0 ? from + along * Math.Clamp(Vector3.Dot(point - from, along) / length, 0, 1) : from;
    }
}
