/*
 * Write goes through the laid-out lines, asks Shape for each unit's box and texture area relative
 * to the pen, and hands both to AddQuad, which adds colour, slant and weight. It reads the layout
 * as it stands, so Arrange must have run before.
 */
namespace Engine;

/// <summary>Turns a layout into one quad for each UTF-16 unit: top-left, top-right, bottom-right, bottom-left.</summary>
/// <remarks>
/// What shows nothing gets a quad without area, placed so that right edges never go back within a line:
/// that is how mesh effects tell where a new line starts.
/// </remarks>
internal readonly struct TextMesher(TextLayout layout, Color color)
{
    /// <summary>
    /// Sideways shift per unit of height: a corner 10 above the baseline moves 2 to the right, and
    /// one below the baseline moves left.
    /// </summary>
    private const float ItalicSlant = 0.2f;

    public CornerColors? Gradient { get; init; }

    /// <summary>The atlas pixels by which the quad of a distance-field glyph reaches beyond the glyph.</summary>
    public float Padding { get; init; }

    public void Write(VertexBuilder mesh)
    {
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            var origin = new Vector2(layout.Settings.Snap(line.Left), layout.Settings.Snap(line.Baseline));
            float reached = origin.X;
            foreach (ref readonly TextCharacter character in layout.Characters[line.Start..line.End])
            {
                Vector2 pen = origin + new Vector2(character.X, 0);
                var (box, uv) = Shape(character);
                // A quad without area goes no further left than the rightmost edge so far, as a
                // glyph's box may reach beyond its advance.
                if (box.Width == 0)
                    pen.X = MathF.Max(reached, pen.X + character.Advance);
                AddQuad(mesh, character, pen, box, uv);
                // Counted back from the end, the third vertex is the top-right corner of the quad
                // just added.
                reached = MathF.Max(reached, mesh[mesh.VertexCount - 3].Position.X);
            }
        }
    }

    private (Rect Box, Rect UV) Shape(in TextCharacter character)
    {
        // Measured from the baseline: a box of size 20 spans from -3 to 17.
        if (character.Kind == CharacterKind.Box)
            return (
                new Rect(0, (TextLayout.BoxAscent - 1) * character.Size, character.Advance, character.Size),
                default
            );
        if (character.Kind != CharacterKind.Glyph)
            return default;
        Font font = layout.Settings.Font;
        if (layout.Settings.IsDistanceField)
        {
            // Padding keeps that much of the margin around the glyph. Once it reaches the full
            // margin the inset stays 0, so the quad doesn't outgrow the rendered field.
            float inset = MathF.Max(0, DistanceField.Margin - Padding);
            return Shape(font.RenderField(character.CodePoint), character.Size / DistanceField.GlyphSize, inset);
        }
        var (pixels, unitsPerPixel) = font.Fit(character.Size, layout.Settings.PixelsPerUnit);
        return Shape(font.Render(character.CodePoint, pixels, character.Style), unitsPerPixel, 0);
    }

    private static (Rect Box, Rect UV) Shape(in Glyph glyph, float scale, float inset)
    {
        if (glyph.IsEmpty)
            return default;
        Vector2 min = new(glyph.MinX, glyph.MinY),
            max = new(glyph.MaxX, glyph.MaxY);
        // Cuts the same share from the texture as from the box: where 40 pixels cover a UV width
        // of 0.1, an inset of 4 takes 0.01 off each side.
        Vector2 uvInset = glyph.UV.Size / (max - min) * inset;
        return (
            Rect.FromCorners((min + new Vector2(inset)) * scale, (max - new Vector2(inset)) * scale),
            Rect.FromCorners(glyph.UV.Min + uvInset, glyph.UV.Max - uvInset)
        );
    }

    private void AddQuad(VertexBuilder mesh, in TextCharacter character, Vector2 pen, Rect box, Rect uv)
    {
        // A tag's colour replaces the base colour, but the alphas multiply, so fading the whole
        // text fades its tagged parts too.
        Color tint = character.Tint is { } own ? own.WithAlpha(own.A * color.A) : color;
        CornerColors corners = Gradient ?? CornerColors.White;
        float slant = (character.Style & FontStyle.Italic) != 0 ? ItalicSlant : 0;
        var weight = new Vector2((character.Style & FontStyle.Bold) != 0 ? 1 : 0, 0);
        mesh.AddQuad(
            Vertex(box.X, box.Top, uv.X, uv.Top, corners.TopLeft),
            Vertex(box.Right, box.Top, uv.Right, uv.Top, corners.TopRight),
            Vertex(box.Right, box.Y, uv.Right, uv.Y, corners.BottomRight),
            Vertex(box.X, box.Y, uv.X, uv.Y, corners.BottomLeft)
        );

        CanvasVertex Vertex(float x, float y, float u, float v, Color corner) =>
            new(new(pen.X + x + slant * y, pen.Y + y, 0), tint * corner, new(u, v)) { UV1 = weight };
    }
}
