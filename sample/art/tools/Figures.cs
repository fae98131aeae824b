/*
 * Makes flat figures as functions that give a signed distance, and wraps them in further functions
 * to combine or change them. Nothing is drawn here: the whole chain runs anew for each point asked
 * about.
 */
namespace SampleArt;

/// <summary>Simple figures and the ways to combine them.</summary>
internal static class Figures
{
    public static Figure Disc(float x, float y, float radius) => at => Vector2.Distance(at, new(x, y)) - radius;

    public static Figure Slab(float x, float y, float width, float height, float rounding) =>
        at =>
        {
            // Measures from a box shrunk by the rounding, which is taken off again at the end. For
            // a 4 by 2 slab at the origin with rounding 0.5, the point (3, 0) gives 1.5 - 0.5 = 1.
            var outside = Vector2.Abs(at - new Vector2(x, y)) - new Vector2(width, height) / 2 + new Vector2(rounding);
            return Vector2.Max(outside, Vector2.Zero).Length()
                + MathF.Min(MathF.Max(outside.X, outside.Y), 0)
                - rounding;
        };

    /// <summary>A line with round ends through points given as x, y, x, y and so on.</summary>
    public static Figure Stroke(float width, params float[] coordinates)
    {
        var points = Points(coordinates);
        // Skipping one point makes i the index of the segment's start. At least two points are
        // needed, or Min has nothing to work on and throws when the figure is evaluated.
        return at => points.Skip(1).Select((to, i) => ToSegment(at, points[i], to)).Min() - width / 2;
    }

    public static Figure Polygon(params float[] coordinates)
    {
        var points = Points(coordinates);
        return at =>
        {
            var (nearest, inside) = (float.MaxValue, false);
            for (var i = 0; i < points.Length; i++)
            {
                var (a, b) = (points[i], points[(i + 1) % points.Length]);
                nearest = MathF.Min(nearest, ToSegment(at, a, b));
                // Flips for each edge crossed by a ray going right, so an odd count means inside.
                // A level edge fails the first test, which keeps the division from meeting zero.
                inside ^= a.Y > at.Y != b.Y > at.Y && at.X < a.X + (at.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            return inside ? -nearest : nearest;
        };
    }

    public static Figure Outline(this Figure figure, float width) => at => MathF.Abs(figure(at)) - width / 2;

    /// <summary>
    /// A negative amount shrinks the figure.
    /// </summary>
    public static Figure Grown(this Figure figure, float by) => at => figure(at) - by;

    public static Figure And(this Figure figure, Figure other) => at => MathF.Min(figure(at), other(at));

    public static Figure Without(this Figure figure, Figure other) => at => MathF.Max(figure(at), -other(at));

    /// <summary>Turned anticlockwise about the origin.</summary>
    public static Figure Turned(this Figure figure, float degrees) =>
        at => figure(Vector2.Transform(at, Matrix3x2.CreateRotation(-degrees * Maths.DegreesToRadians)));

    private static Vector2[] Points(float[] coordinates) => [.. coordinates.Chunk(2).Select(pair => new Vector2(pair))];

    /// <summary>
    /// Finds the nearest point on the segment by projection, held to its ends. From (0, 0) to (4,
    /// 0), the point (6, 3) projects to 1.5, is held to 1 and is measured from (4, 0). The ends
    /// must differ, as their squared distance is the divisor.
    /// </summary>
    private static float ToSegment(Vector2 at, Vector2 a, Vector2 b) =>
        Vector2.Distance(at, Vector2.LerpClamped(a, b, Vector2.Dot(at - a, b - a) / Vector2.DistanceSquared(a, b)));
}
