namespace SampleArt;

/// <summary>Packs small pictures into one, in rows, and writes it with the list of its sprites.</summary>
internal sealed class Atlas(int size)
{
    // The margin also keeps the corner clear, which is where sprites that are not loaded yet sample.
    private const int Margin = 4;

    private readonly Picture sheet = new(size, size);
    private readonly Dictionary<string, object> sprites = [];
    private int left = Margin;
    private int bottom = Margin;
    private int rowHeight;

    /// <param name="border">The width of the edge that keeps its size when the sprite is stretched.</param>
    public Atlas Add(string name, Picture picture, int border = 0)
    {
        if (left + picture.Width + Margin > size)
            (left, bottom, rowHeight) = (Margin, bottom + rowHeight + Margin, 0);
        sheet.Paste(picture, left, bottom);
        sprites[name] = new
        {
            Rect = new Rect(left, bottom, picture.Width, picture.Height),
            Border = new Vector4(border),
        };
        (left, rowHeight) = (left + picture.Width + Margin, Math.Max(rowHeight, picture.Height));
        return this;
    }

    public void Write(ArtFolder art, string pathWithoutEnding) =>
        art.WriteJson(
            $"{pathWithoutEnding}.atlas.json",
            new { Texture = art.Write($"{pathWithoutEnding}_sheet.png", sheet.ToPng()), Sprites = sprites }
        );
}
