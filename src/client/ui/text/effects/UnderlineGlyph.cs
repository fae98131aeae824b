/// <summary>Finds the solid spot of a font's texture that underlines are drawn from.</summary>
internal static class UnderlineGlyph
{
    /// <summary>Leaves the coordinate as it is when the font has no such glyph.</summary>
    public static void Locate(Font font, ref Vector2 uv)
    {
        string solid = font.IsDynamic ? "█" : "_";
        font.Request(solid, font.Size);
        if (font.TryGetGlyph(solid[0], font.Size, FontStyle.Normal, out Glyph glyph))
            uv = glyph.UV.Center;
    }
}
