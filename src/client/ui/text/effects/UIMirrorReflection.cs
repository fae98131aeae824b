/// <summary>Adds a mirrored, fading copy of the lower part of a graphic below its rectangle.</summary>
public sealed class UIMirrorReflection : VertexModifier
{
    [Saved]
    private float m_Height = 50;

    [Saved]
    private float m_Spacing = 50;

    [Saved]
    private Color m_StartColor = new(1, 1, 1, 0.75f);

    [Saved]
    private Color m_EndColor = new(1, 1, 1, 0);

    /// <summary>
    /// Refreshed at the start of each rebuild, for the helper methods that ModifyMesh calls.
    /// </summary>
    private Rect _rect;

    public float height
    {
        get => m_Height;
        set => SetLength(ref m_Height, value);
    }
    public float spacing
    {
        get => m_Spacing;
        set => SetLength(ref m_Spacing, value);
    }
    public Color startColor
    {
        get => m_StartColor;
        set => Set(ref m_StartColor, value);
    }
    public Color endColor
    {
        get => m_EndColor;
        set => Set(ref m_EndColor, value);
    }
    public Graphic? targetGraphic => Graphic;

    public override void ModifyMesh(VertexBuilder vh)
    {
        int count = vh.VertexCount;
        // Accepts meshes made of whole quads, with either four corners or two triangles of three
        // vertices each.
        if (!IsActiveAndEnabled || count == 0 || (count % 4 != 0 && count % 6 != 0))
            return;
        _rect = Rectangle.Rect;
        var (source, result, quad) = (UIVertexUtil.Source, UIVertexUtil.Result, UIVertexUtil.Quad);
        result.Clear();
        vh.GetStream(source);

        // A text's quads start at the top left, an image's at the bottom left.
        ReadOnlySpan<int> corners = targetGraphic is TextGraphic ? [4, 0, 1, 2] : [0, 1, 2, 4];
        for (int first = 0; first + 6 <= source.Count; first += 6)
        {
            // In a stream of six, places 3 and 5 repeat corners 2 and 0, so the fourth corner is
            // found at place 4 alone.
            for (int corner = 0; corner < 4; corner++)
                quad[corner] = source[first + corners[corner]];
            UIVertexUtil.AddQuadToStream(quad, result);
            AddMirrorReflectedQuad(quad, result);
        }
        vh.SetStream(result);
        source.Clear();
        result.Clear();
    }

    private void AddMirrorReflectedQuad(ReadOnlySpan<CanvasVertex> quad, List<CanvasVertex> result)
    {
        // Skips quads that lie wholly above the band. Refusing a height of zero also protects the
        // division in MirrorReflectVertex.
        if (m_Height <= 0 || MathF.Min(quad[0].Position.Y, quad[3].Position.Y) > _rect.Y + m_Height)
            return;
        // Cuts both sides at the top of the band, blending the texture coordinates too, so the
        // picture is cropped and not squeezed.
        CanvasVertex topLeft = UIVertexUtil.Lerp(quad[0], quad[1], GetLerpFactor(quad[0], quad[1]));
        CanvasVertex topRight = UIVertexUtil.Lerp(quad[3], quad[2], GetLerpFactor(quad[3], quad[2]));
        // Mirroring swaps top and bottom, so the former top corners go first and last to keep the
        // usual quad order.
        UIVertexUtil.AddQuadToStream(
            [
                MirrorReflectVertex(topLeft),
                MirrorReflectVertex(quad[0]),
                MirrorReflectVertex(quad[3]),
                MirrorReflectVertex(topRight),
            ],
            result
        );
    }

    /// <summary>How far up a side the reflected band reaches.</summary>
    private float GetLerpFactor(in CanvasVertex bottom, in CanvasVertex top)
    {
        float inBand = MathF.Max(0, _rect.Y + m_Height - bottom.Position.Y);
        float side = top.Position.Y - bottom.Position.Y;
        // With the rectangle's bottom at 0 and a height of 50, a side from 20 to 100 gives 30 / 80
        // = 0.375, which cuts it at 50. A side that fits in the band, even one of no length, is
        // kept whole.
        return side > inBand ? inBand / side : 1;
    }

    private CanvasVertex MirrorReflectVertex(CanvasVertex vertex)
    {
        float y = vertex.Position.Y;
        vertex.Color =
            (Color)vertex.Color * Color.Lerp(m_StartColor, m_EndColor, Math.Clamp((y - _rect.Y) / m_Height, 0, 1));
        // A point 20 above a bottom edge at -40 lands, with a spacing of 10, at -80 - 10 + 20 =
        // -70. The colour has to be worked out first, from the height before mirroring.
        vertex.Position.Y = 2 * _rect.Y - m_Spacing - y;
        return vertex;
    }

    private void SetLength(ref float stored, float value)
    {
        // Nearly equal lengths are dropped, which spares the graphic a rebuild.
        if (!Maths.Nearly(stored, value))
            Set(ref stored, value);
    }

    private void Set<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            targetGraphic?.SetVerticesDirty();
    }
}
