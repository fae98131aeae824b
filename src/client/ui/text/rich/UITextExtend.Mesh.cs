/*
 * Builds the mesh of the text, then measures its links and emoji codes in the triangle stream. The
 * link and image lists come from the parsing in SetVerticesDirty and hold stream indices. The mesh
 * pass adds underlines and fills in link boxes, which the click handler reads, and image places,
 * which OnFrame applies. Underlines go to the end of the stream, so the indices of the text stay
 * valid.
 */
using System.Runtime.InteropServices;
using GameUI;

public sealed partial class UITextExtend
{
    private const float UnderlineThickness = 2;
    private const float ImageInset = 4;

    /// <summary>
    /// Cancels the thickness added in InsertUnderline, so the band starts at the bottom of the
    /// text: bottom -10 gives a band from -10 to -12.
    /// </summary>
    [Saved]
    private float _underlineOffset = -2;

    private Vector2 _underlineUV;

    protected override void OnPopulateMesh(VertexBuilder toFill)
    {
        base.OnPopulateMesh(toFill);
        CalcUnderlineUV();
        List<CanvasVertex> verts = UIListPool<CanvasVertex>.Get();
        toFill.GetStream(verts);
        int textLength = verts.Count;
        // Links come before images, because the image step collapses the emoji quads, and a link's
        // box must still cover them.
        OnPopulateHrefMesh(verts);
        // The span is taken after the underlines, since appending can move the list's storage, and
        // is cut to the text's own vertices.
        OnProcessImageMesh(CollectionsMarshal.AsSpan(verts)[..textLength]);
        toFill.SetStream(verts);
        UIListPool<CanvasVertex>.Release(verts);
    }

    private void CalcUnderlineUV() => UnderlineGlyph.Locate(Font, ref _underlineUV);

    private void OnPopulateHrefMesh(List<CanvasVertex> verts)
    {
        int textLength = verts.Count;
        foreach (HrefInfo link in m_HrefInfos)
        {
            link.boxes.Clear();
            int end = Math.Min(link.endIndex, textLength);
            for (int start = link.startIndex; start < end; )
            {
                TextLine line = TextLayout.Lines[GetLineIndexByCharIndex(start / VerticesPerCharacter)];
                int runEnd = Math.Min(end, line.End * VerticesPerCharacter);
                // Made afresh for each line, because the underline appended below may move the
                // list's storage.
                var (min, max) = UIVertexUtil.Extent(CollectionsMarshal.AsSpan(verts)[start..runEnd]);
                link.boxes.Add(Rect.FromCorners(min.AsVector2(), max.AsVector2()));
                // The colour is that of the vertex halfway through the link: a link from 12 to 24
                // uses vertex 18.
                InsertUnderline(verts[(link.startIndex + end) / 2], min, max, verts);
                start = runEnd;
            }
        }
    }

    private void InsertUnderline(CanvasVertex template, Vector3 minBound, Vector3 maxBound, List<CanvasVertex> verts)
    {
        float top = minBound.Y + _underlineOffset + UnderlineThickness;
        UnderlineBand.Append(
            verts,
            template with
            {
                UV0 = _underlineUV,
            },
            minBound.X,
            maxBound.X,
            top,
            UnderlineThickness
        );
    }

    private void OnProcessImageMesh(Span<CanvasVertex> verts)
    {
        foreach (ImageInfo image in m_ImageList)
        {
            image.dirty = true;
            // A code whose start was cut off from the mesh has its image hidden.
            image.active = image.startIndex < verts.Length;
            if (!image.active)
                continue;
            Span<CanvasVertex> code = verts[image.startIndex..Math.Min(image.endIndex, verts.Length)];
            var (min, max) = UIVertexUtil.Extent(code[..VerticesPerCharacter]);
            // Scales the first character's width by the code's length, as the code is a run of
            // equal "#" signs. For "&12" and a "#" 10 wide, the width is 30, the centre lies 11
            // right of the left edge and the image is 26 square.
            float width = (max.X - min.X) * (image.endIndex - image.startIndex) / VerticesPerCharacter;
            image.pos = new(min.X + width / 2 - ImageInset, (min.Y + max.Y) / 2);
            image.size = new(width - ImageInset);
            // With all vertices at one point the triangles have no area, so the placeholder signs
            // are not drawn.
            code.Fill(code[0]);
        }
    }
}
