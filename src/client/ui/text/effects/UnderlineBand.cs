/// <summary>Makes the quad of an underline from copies of one vertex, starting at the top left as a text's quads do.</summary>
internal static class UnderlineBand
{
    /// <summary>
    /// Y grows upwards, so the band hangs down from top: top 5 and thickness 2 give a lower edge at
    /// 3.
    /// </summary>
    public static void Append(
        List<CanvasVertex> stream,
        CanvasVertex template,
        float left,
        float right,
        float top,
        float thickness
    ) => UIVertexUtil.AddQuadToStream(Corners(template, left, right, top, top - thickness), stream);

    public static void Append(
        VertexBuilder mesh,
        CanvasVertex template,
        float left,
        float right,
        float top,
        float thickness
    )
    {
        CanvasVertex[] quad = Corners(template, left, right, top, top - thickness);
        mesh.AddQuad(quad[0], quad[1], quad[2], quad[3]);
    }

    /// <summary>
    /// Runs clockwise from the top left, the order in which the mesh overload hands the corners on.
    /// Colour and texture coordinates are the template's at all four corners, so the band samples a
    /// single spot of the texture; the depth is the template's too.
    /// </summary>
    private static CanvasVertex[] Corners(CanvasVertex template, float left, float right, float top, float bottom)
    {
        CanvasVertex[] quad = UIVertexUtil.Quad;
        float z = template.Position.Z;
        quad[0] = template with { Position = new(left, top, z) };
        quad[1] = template with { Position = new(right, top, z) };
        quad[2] = template with { Position = new(right, bottom, z) };
        quad[3] = template with { Position = new(left, bottom, z) };
        return quad;
    }
}
