namespace Engine;

/// <summary>A texture that takes in glyphs as they are asked for, doubles when it is full, and at last starts afresh.</summary>
internal sealed class GlyphAtlas
{
    private const int FirstSize = 256;
    private const int LargestSize = 4096;
    private const int Gap = 1;

    // However many characters one text has, and however large, it leaves half of the atlas to the others.
    private const int MostPixelsForOneText = LargestSize * LargestSize / 2;

    // The corner holds a clear square and a solid one.
    private const int CornerSquare = 4;

    private readonly Dictionary<GlyphKey, Glyph> glyphs = [];
    private readonly List<(int Y, int Height, int Used)> shelves = [];
    private int clearedInFrame = -1;
    private int pixelsForThisText;

    public GlyphAtlas(string name)
    {
        Texture = new PixelTexture(FirstSize, FirstSize, PixelFormat.Alpha8) { Name = name };
        Reset();
    }

    /// <summary>The same object for as long as the atlas lives, so that materials can keep it.</summary>
    public PixelTexture Texture { get; }

    /// <summary>Changes whenever the coordinates handed out so far become wrong.</summary>
    public int Version { get; private set; }

    public Vector2 SolidUV => new Vector2(1.5f, 0.5f) * CornerSquare / Texture.Width;

    /// <summary>False once the present text has had its share; its further new glyphs stay blank.</summary>
    public bool TakesMore => pixelsForThisText < MostPixelsForOneText;

    public void BeginText() => pixelsForThisText = 0;

    public bool TryGet(GlyphKey key, out Glyph glyph)
    {
        if (!glyphs.TryGetValue(key, out glyph))
            return false;
        glyph.UV = new Rect(glyph.UV.Min / Texture.Width, glyph.UV.Size / Texture.Width);
        return true;
    }

    /// <summary>Gives an empty glyph when one frame needs more than the largest atlas holds.</summary>
    public Glyph Add(GlyphKey key, GlyphImage image, int advance)
    {
        var glyph = new Glyph { Advance = advance };
        if (!image.IsEmpty)
        {
            pixelsForThisText += (image.Width + Gap) * (image.Height + Gap);
            if (Allot(image.Width + Gap, image.Height + Gap) is not var (x, y))
                return glyph;
            Draw(image, x, y);
            (glyph.MinX, glyph.MaxX) = (image.Left, image.Left + image.Width);
            (glyph.MinY, glyph.MaxY) = (image.Top - image.Height, image.Top);
            glyph.UV = new Rect(x, y, image.Width, image.Height);
        }
        glyphs[key] = glyph;
        TryGet(key, out glyph);
        return glyph;
    }

    private (int X, int Y)? Allot(int width, int height)
    {
        while (true)
        {
            if (FindRoom(width, height) is { } place)
                return place;
            if (Texture.Width < LargestSize)
                Texture.Resize(2 * Texture.Width, 2 * Texture.Height);
            else if (clearedInFrame != Time.Frame)
            {
                clearedInFrame = Time.Frame;
                Reset();
            }
            else
                return null;
            Version++;
        }
    }

    private (int X, int Y)? FindRoom(int width, int height)
    {
        const int ShelfStep = 4;
        height = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height != height || shelf.Used + width > Texture.Width)
                continue;
            shelves[i] = shelf with { Used = shelf.Used + width };
            return (shelf.Used, shelf.Y);
        }
        int top = shelves[^1].Y + shelves[^1].Height;
        if (top + height > Texture.Height || Gap + width > Texture.Width)
            return null;
        shelves.Add((top, height, Gap + width));
        return (Gap, top);
    }

    private void Draw(GlyphImage image, int x, int y)
    {
        Span<byte> rows = Texture.EditRows(y, image.Height);
        for (int row = 0; row < image.Height; row++)
            image
                .Pixels.AsSpan((image.Height - 1 - row) * image.Width, image.Width)
                .CopyTo(rows[(row * Texture.Width + x)..]);
    }

    private void Reset()
    {
        BeginText();
        glyphs.Clear();
        shelves.Clear();
        shelves.Add((0, CornerSquare + Gap, int.MaxValue));
        Span<byte> pixels = Texture.Edit();
        pixels.Clear();
        for (int row = 0; row < CornerSquare; row++)
            pixels.Slice(row * Texture.Width + CornerSquare, CornerSquare).Fill(byte.MaxValue);
    }
}
