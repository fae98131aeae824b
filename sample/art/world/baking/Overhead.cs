/*
 * Renders the shadow-casting props into a height map and a colour map along one slanted direction,
 * much as a depth buffer does. The constructor projects each triangle with ToPixels and hands it
 * to Paint, which keeps the highest surface on each pixel. Cover and Openness read the two arrays
 * through the same projection, so a point is compared with whatever was painted on its own ray.
 */
namespace SampleArt;

/// <summary>The props as seen from far off in one direction: for each ray, the highest thing on it and its colour.</summary>
internal sealed class Overhead
{
    private const int Margin = 32;
    private const int PixelsPerUnit = 8;
    private const int Side = (Land.Size + 2 * Margin) * PixelsPerUnit;

    private readonly float[] heights = new float[Side * Side];
    private readonly Color32[] colors = new Color32[Side * Side];
    private readonly Vector2 slant;

    public Overhead(Layout layout, Vector3 towardsViewer)
    {
        // Dividing by Y gives the sideways shift per unit of height, so the direction must point
        // upwards. For (1, 2, 0) the slant is (0.5, 0), and the points (0, 0, 0) and (1, 2, 0)
        // fall on the same pixel.
        slant = towardsViewer.XZ / towardsViewer.Y;
        Array.Fill(heights, float.MinValue);
        foreach (var placement in layout.Placements.Where(placement => placement.Prop.CastsBakedShadow))
        {
            var (matrix, corners) = (placement.Matrix, placement.Prop.Shape.Corners);
            for (var i = 0; i < corners.Count; i += 3)
            {
                var light = Daylight.On(placement.Rotation * corners[i].Normal, sunShare: 1);
                Paint(Project(i), Project(i + 1), Project(i + 2), corners[i].Color * light);
            }

            Vector3 Project(int corner) => ToPixels(Vector3.Transform(corners[corner].Position, matrix));
        }
    }

    /// <summary>The colour of what hides the point, if anything does.</summary>
    public Color? Cover(Vector3 point)
    {
        var pixel = ToPixels(point);
        // A point outside the map reads the nearest edge pixel. An unpainted pixel still holds
        // float.MinValue and so hides nothing.
        var index = Maths.Clamp((int)pixel.Y, 0, Side - 1) * Side + Maths.Clamp((int)pixel.X, 0, Side - 1);
        return heights[index] > point.Y ? (Color)colors[index] : null;
    }

    /// <summary>The share of a level disc around the point that nothing hides.</summary>
    public float Openness(Vector3 point, float radius, int samples)
    {
        const float GoldenAngle = 2.39996f;
        var open = 0;
        for (var i = 0; i < samples; i++)
        {
            var (sine, cosine) = MathF.SinCos(i * GoldenAngle);
            // The square root spreads the samples evenly by area: four of them lie at about 0.35,
            // 0.61, 0.79 and 0.94 of the radius. The count must be above zero for the division
            // below.
            open += Cover(point + new Vector3(cosine, 0, sine) * radius * MathF.Sqrt((i + 0.5f) / samples)) is null
                ? 1
                : 0;
        }
        return (float)open / samples;
    }

    // The pixel in x and y, and the height in z.
    private Vector3 ToPixels(Vector3 point) =>
        new((point.XZ - slant * point.Y + new Vector2(Land.Half + Margin)) * PixelsPerUnit, point.Y);

    private void Paint(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        // Twice the signed area in pixels. The loop runs only while it is negative, which skips
        // triangles of the other winding and those without area, so nothing is divided by zero.
        var area = Vector2.Cross(b.XY - a.XY, c.XY - a.XY);
        var min = Vector2.Max(Vector3.Min(a, Vector3.Min(b, c)).XY, Vector2.Zero);
        var max = Vector2.Min(Vector3.Max(a, Vector3.Max(b, c)).XY, new(Side - 1));
        for (var y = (int)min.Y; y <= max.Y && area < 0; y++)
        for (var x = (int)min.X; x <= max.X; x++)
        {
            var offset = new Vector2(x + 0.5f, y + 0.5f) - a.XY;
            var (u, v) = (Vector2.Cross(offset, c.XY - a.XY) / area, Vector2.Cross(b.XY - a.XY, offset) / area);
            var height = a.Z + u * (b.Z - a.Z) + v * (c.Z - a.Z);
            if (u >= 0 && v >= 0 && u + v <= 1 && height > heights[y * Side + x])
                (heights[y * Side + x], colors[y * Side + x]) = (height, color);
        }
    }
}
