public sealed partial class RichText
{
    /// <summary>The texture coordinates that tell the shader to draw a plain colour.</summary>
    private static readonly Vector2 Solid = new(-1);

    /// <summary>
    /// Top left, top right, bottom right, bottom left, with y upwards; this must match the vertex
    /// order of the mesh's quads.
    /// </summary>
    private static readonly Vector2[] QuadCorners = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];

    /// <summary>
    /// Emojis go first, so that link rectangles are measured after the emoji offset has moved their
    /// quads, and the emoji range check counts no underline vertices.
    /// </summary>
    public override void ModifyMesh(VertexBuilder vh)
    {
        ModifyMeshOfEmojis(vh);
        ModifyMeshOfHlinks(vh);
    }

    private void ModifyMeshOfEmojis(VertexBuilder vh)
    {
        foreach (EmojiEntity emoji in _emojiList)
        {
            int first = 4 * emoji._quadIndex;
            // Emojis are listed in text order, so once one lies past the end of the mesh, the rest
            // do too.
            if (first < 0 || first + 4 > vh.VertexCount)
                return;
            EmojiConfig config = emoji._emojiConfig;
            for (int corner = 0; corner < 4; corner++)
            {
                ref CanvasVertex vertex = ref vh[first + corner];
                vertex.Color = Color.White;
                // Here UV0 holds the negated frame width and the frame count, while UV1 holds the
                // corner within the first frame: offset (0.5, 0.25) and a 0.1 square frame give
                // (0.6, 0.35) at the top right.
                vertex.UV0 = new(-config._frameWidth, config._frames);
                vertex.UV1 =
                    new Vector2(config._xOffset, config._yOffset)
                    + QuadCorners[corner] * new Vector2(config._frameWidth, config._frameHeight);
                vertex.Position += _emojiOffset;
            }
        }
    }

    private void ModifyMeshOfHlinks(VertexBuilder vh)
    {
        // Counted before underlines are appended, so a link's end is clamped to the text's quads.
        int quadCount = vh.VertexCount / 4;
        foreach (HlinkEntity link in _hlinkList)
        {
            link._rectList.Clear();
            int end = Math.Min(link._endQuadIndex, quadCount);
            for (int quad = link._beginQuadIndex; quad < end; )
            {
                // Takes at least one quad, as no right edge lies below the starting maximum, so
                // the loop moves on even when a run without width is skipped.
                Rect run = MeasureRun(vh, ref quad, end);
                if (run.Width <= 0)
                    continue;
                link._rectList.Add(run);
                // The colour comes from the first quad of the next run, or from the link's last
                // quad when the link is done: stopping at quad 5 reads vertex 21 or 19.
                AddUnderLine(vh, run, vh[quad < end ? 4 * quad + 1 : 4 * quad - 1].Color);
            }
        }
    }

    /// <summary>Takes quads up to the first that ends further left than those before it, and so starts a new line.</summary>
    private static Rect MeasureRun(VertexBuilder vh, ref int quad, int end)
    {
        Vector2 min = new(float.MaxValue),
            max = new(float.MinValue);
        for (; quad < end; quad++)
        {
            Vector2 topRight = vh[4 * quad + 1].Position.AsVector2();
            if (topRight.X < max.X)
                break;
            max = Vector2.Max(max, topRight);
            min = Vector2.Min(min, vh[4 * quad + 3].Position.AsVector2());
        }
        return Rect.FromCorners(min, max);
    }

    private void AddUnderLine(VertexBuilder vh, Rect run, Color32 color)
    {
        var template = new CanvasVertex(Vector3.Zero, color, Solid) { UV1 = Solid };
        UnderlineBand.Append(
            vh,
            template,
            run.Min.X,
            run.Max.X,
            run.Min.Y + _underlineOffset + _underlineWeight,
            _underlineWeight
        );
    }
}
