namespace Engine;

/// <summary>A glyph's pixels, one byte each and the top row first, placed by their top left corner from the pen.</summary>
internal readonly record struct GlyphImage(byte[] Pixels, int Width, int Height, int Left, int Top)
{
    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>The image smeared to the right.</summary>
    public GlyphImage Embolden(int pixels)
    {
        if (IsEmpty)
            return this;
        int width = Width + pixels;
        var bold = new byte[width * Height];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            foreach (ref byte pixel in bold.AsSpan(y * width + x, pixels + 1))
                pixel = (byte)Math.Min(byte.MaxValue, pixel + Pixels[y * Width + x]);
        }
        return this with { Pixels = bold, Width = width };
    }
}
