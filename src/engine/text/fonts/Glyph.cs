namespace Engine;

/// <summary>A character's picture in a font's texture, and its box in pixels from the pen on the baseline.</summary>
[Saved]
public record struct Glyph
{
    public int Advance;
    public int MinX;
    public int MinY;
    public int MaxX;
    public int MaxY;

    /// <summary>The texture coordinates of the box.</summary>
    public Rect UV;

    public readonly int Bearing => MinX;
    public readonly bool IsEmpty => MinX == MaxX || MinY == MaxY;
}
