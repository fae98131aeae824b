namespace TerrainExporter;

/// <summary>A rectangle of a terrain, in its local x and z, and the lightmap that lights the grass there.</summary>
[Saved]
public sealed class TE_LightingArea
{
    public Rect rect;
    public int index;
    public Vector4 scaleOffset;

    /// <summary>Edges included.</summary>
    public bool Contains(Vector2 point) => TE_Utility.Contains(rect, point, includeTREdge: true);

    /// <summary>Whether the two overlap or touch.</summary>
    public bool Contains(Rect other) =>
        Vector2.GreaterThanOrEqualAll(other.Max, rect.Min) && Vector2.LessThanOrEqualAll(other.Min, rect.Max);
}
