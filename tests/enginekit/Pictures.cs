namespace TestKit;

/// <summary>Small pictures whose parts can be told apart in a screenshot.</summary>
public static class Pictures
{
    public const int Cell = 16;

    /// <summary>A PNG file of one colour.</summary>
    public static byte[] PlainPng(Color color) => Paint(2, 2, (_, _) => color).EncodePng();

    /// <summary>One square for each colour, from left to right.</summary>
    public static Bitmap Stripes(params Color[] colors) =>
        Paint(Cell * colors.Length, Cell, (x, _) => colors[x / Cell]);

    public static Bitmap Paint(int width, int height, Func<int, int, Color> colorAt)
    {
        var picture = new Bitmap(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            picture[x, y] = colorAt(x, y);
        return picture;
    }

    public static Sprite AsSprite(this Bitmap picture) =>
        new(new PixelTexture(picture) { Filter = TextureFilter.Point });
}
