/// <summary>Draws one underline below each run of a plain text's characters that goes from left to right.</summary>
public sealed class TextUnderline : VertexModifier
{
    [Saved]
    private float _offset = -2;

    [Saved]
    private float _weight = 2;

    private Vector2 underlineUV;

    public override void ModifyMesh(VertexBuilder vh)
    {
        if (Graphic is not Label text || vh.VertexCount == 0)
            return;
        UnderlineGlyph.Locate(text.Font, ref underlineUV);
        var template = new CanvasVertex(Vector3.Zero, text.Color, underlineUV);
        var (minX, maxX, minY) = (vh[0].Position.X, vh[0].Position.X, vh[0].Position.Y);
        // The count is taken once, before any band is appended, so the loop does not read the
        // underlines as characters.
        for (int quad = 0, count = vh.VertexCount; quad + 4 <= count; quad += 4)
        {
            float right = vh[quad + 1].Position.X;
            // A right edge that falls back starts a new run: after 10, 20, 30, an edge at 12
            // closes the band at 30.
            if (maxX > right)
            {
                UnderlineBand.Append(vh, template, minX, maxX, minY + _offset, _weight);
                minX = vh[quad].Position.X;
            }
            minY = MathF.Min(minY, MathF.Truncate(vh[quad + 2].Position.Y));
            maxX = right;
        }
        // The last run has no follower that would close it.
        UnderlineBand.Append(vh, template, minX, maxX, minY + _offset, _weight);
    }
}
