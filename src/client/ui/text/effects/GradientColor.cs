/*
 * Recolours a graphic's vertices by where they lie within the bounds of the whole mesh. ModifyMesh
 * copies them into a pooled list, lets Paint overwrite the colours, and writes the list back to
 * the builder. The gradient type picks the axis and which two of the four colours count.
 */
using System.Runtime.InteropServices;
using GameUI;

/// <summary>Colours a whole graphic with one gradient; new colours show at the graphic's next rebuild.</summary>
public sealed class GradientColor : VertexModifier
{
    public enum GradientType
    {
        Vertical,
        Horizon,
    }

    public Color32 topColor = Color.White;
    public Color32 bottomColor = Color.White;
    public Color32 rightColor = Color.White;
    public Color32 leftColor = Color.White;
    public GradientType gradientType;

    public Color TopColor
    {
        get => topColor;
        set => topColor = value;
    }
    public Color BottomColor
    {
        get => bottomColor;
        set => bottomColor = value;
    }
    public Color RightColor
    {
        get => rightColor;
        set => rightColor = value;
    }
    public Color LeftColor
    {
        get => leftColor;
        set => leftColor = value;
    }

    public override void ModifyMesh(VertexBuilder vh)
    {
        if (!IsActiveAndEnabled)
            return;
        List<CanvasVertex> stream = UIListPool<CanvasVertex>.Get();
        vh.GetStream(stream);
        // The span gives Paint the list's own items, so the list must not grow or shrink while it
        // is in use.
        if (gradientType == GradientType.Vertical)
            Paint(CollectionsMarshal.AsSpan(stream), Axis.Vertical, bottomColor, topColor);
        else if (gradientType == GradientType.Horizon)
            Paint(CollectionsMarshal.AsSpan(stream), Axis.Horizontal, leftColor, rightColor);
        vh.SetStream(stream);
        UIListPool<CanvasVertex>.Release(stream);
    }

    private static void Paint(Span<CanvasVertex> vertices, Axis axis, Color32 start, Color32 end)
    {
        var (min, max) = UIVertexUtil.Extent(vertices);
        float span = (max - min)[(int)axis];
        foreach (ref CanvasVertex vertex in vertices)
        {
            // With a least position of 10 and a greatest of 60, a vertex at 35 gets 25 / 50 = 0.5.
            // A mesh without extent takes the start colour instead of dividing by zero.
            float t = span > 0 ? (vertex.Position - min)[(int)axis] / span : 0;
            vertex.Color = UIVertexUtil.Lerp(start, end, t);
        }
    }
}
