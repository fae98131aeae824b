/*
 * Adds an underline band to a finished text mesh for each line that has characters. OnStart finds
 * the label and asks for a rebuild, since ModifyMesh leaves the mesh alone until a label is known.
 * ModifyMesh then unpacks the mesh into a pooled triangle stream, six vertices to a character,
 * appends the bands and writes the stream back.
 */
using System.Runtime.InteropServices;
using GameUI;

/// <summary>Draws one underline below each line of a plain text.</summary>
public sealed class Underline : VertexModifier
{
    [Saved]
    private float _thickness = 2;

    private Label? _text;
    private Vector2 underlineUV;

    public override void ModifyMesh(VertexBuilder vh)
    {
        if (!_text.IsAlive() || !IsActiveAndEnabled)
            return;
        UnderlineGlyph.Locate(_text.Font, ref underlineUV);
        List<CanvasVertex> stream = UIListPool<CanvasVertex>.Get();
        vh.GetStream(stream);
        // Read before a band is appended, so that line ends are clamped to the text's own
        // vertices.
        int length = stream.Count;
        foreach (TextLine line in _text.TextLayout.Lines)
        {
            var (start, end) = (6 * line.Start, Math.Min(6 * line.End, length));
            if (start < end)
                AddBand(stream, start..end, _text.Color);
        }
        vh.SetStream(stream);
        UIListPool<CanvasVertex>.Release(stream);
    }

    protected override void OnStart()
    {
        _text = SceneObject.GetComponent<Label>();
        _text?.SetVerticesDirty();
    }

    private void AddBand(List<CanvasVertex> stream, Range line, Color color)
    {
        var (min, max) = UIVertexUtil.Extent(CollectionsMarshal.AsSpan(stream)[line]);
        CanvasVertex template = stream[line.Start] with { Color = color, UV0 = underlineUV };
        template.Position.Z = max.Z;
        UnderlineBand.Append(stream, template, min.X, max.X, top: min.Y, _thickness);
    }
}
