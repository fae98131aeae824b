namespace Engine;

/// <summary>
/// A convex solid in world space: a core swollen by a radius. The core is a triangle, or a slanted box whose three
/// half axes may be zero, which makes it the segment of a capsule or the point of a sphere.
/// </summary>
internal readonly struct Convex
{
    private const int MostRefinements = 32;
    private const float Tolerance = 1e-4f;

    private readonly Vector3 centre;
    private readonly Triangle axesOrCorners;
    private readonly float radius;
    private readonly bool isTriangle;

    public Convex(Vector3 centre, float radius, Vector3 x = default, Vector3 y = default, Vector3 z = default) =>
        (this.centre, this.radius, axesOrCorners) = (centre, radius, new Triangle(x, y, z));

    public Convex(in Triangle triangle) => (centre, axesOrCorners, isTriangle) = (triangle.A, triangle, true);

    /// <summary>Whether the cores come within both radii of each other (the Gilbert-Johnson-Keerthi search).</summary>
    public bool Touches(in Convex other)
    {
        float reach = radius + other.radius + Tolerance;
        var nearest = centre - other.centre;
        var simplex = new Triangle(nearest, nearest, nearest);
        for (int i = 0; i < MostRefinements; i++)
        {
            float distance = nearest.Length();
            if (distance <= reach)
                return true;

            var corner = Farthest(-nearest) - other.Farthest(nearest);
            if (Vector3.Dot(corner, nearest) > (reach - Tolerance / 2) * distance)
                return false;
            if (EnclosesOrigin(simplex, corner))
                return true;
            (simplex, nearest) = NearestFace(simplex, corner);
        }
        return false;
    }

    private Vector3 Farthest(Vector3 direction)
    {
        var (a, b, c) = axesOrCorners;
        var (alongA, alongB, alongC) = (
            Vector3.Dot(a, direction),
            Vector3.Dot(b, direction),
            Vector3.Dot(c, direction)
        );
        if (!isTriangle)
            return centre + (alongA < 0 ? -a : a) + (alongB < 0 ? -b : b) + (alongC < 0 ? -c : c);
        if (alongA >= alongB && alongA >= alongC)
            return a;
        return alongB >= alongC ? b : c;
    }

    private static bool EnclosesOrigin(in Triangle foot, Vector3 tip)
    {
        float volume = Vector3.Dot(foot.Normal, tip - foot.A);
        if (MathF.Abs(volume) < Tolerance * Tolerance || Vector3.Dot(foot.Normal, foot.A) * volume > 0)
            return false;

        for (int edge = 0; edge < 3; edge++)
        {
            if (Vector3.Dot(new Triangle(foot[edge], foot[edge + 1], tip).Normal, tip) * volume < 0)
                return false;
        }
        return true;
    }

    private static (Triangle Face, Vector3 Point) NearestFace(in Triangle foot, Vector3 tip)
    {
        (Triangle Face, Vector3 Point) best = (foot, new Vector3(float.PositiveInfinity));
        for (int edge = 0; edge < 3; edge++)
        {
            var face = new Triangle(foot[edge], foot[edge + 1], tip);
            var point = face.NearestTo(Vector3.Zero);
            // Of equally near faces the largest is kept, so that the simplex grows from a point to a triangle.
            float gain = best.Point.LengthSquared() - point.LengthSquared();
            if (gain > 0 || (gain == 0 && face.Normal.LengthSquared() > best.Face.Normal.LengthSquared()))
                best = (face, point);
        }
        return best;
    }
}
