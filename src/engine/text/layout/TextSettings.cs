namespace Engine;

/// <summary>All that decides how a string is laid out.</summary>
public readonly record struct TextSettings(Font Font, float Size)
{
    public FontStyle Style { get; init; }
    public Alignment Alignment { get; init; }

    /// <summary>The distance between lines, as a factor of their height.</summary>
    public float LineSpacing { get; init; } = 1;
    public bool Wrap { get; init; }

    /// <summary>Drops the lines, other than the first, that do not fit the rectangle's height.</summary>
    public bool Truncate { get; init; }
    public bool Tags { get; init; }

    /// <summary>The screen pixels that a unit covers, to which glyphs are fitted; 0 for distance-field glyphs.</summary>
    public float PixelsPerUnit { get; init; }

    internal bool IsDistanceField => PixelsPerUnit == 0;

    internal float Snap(float length) => IsDistanceField ? length : MathF.Round(length * PixelsPerUnit) / PixelsPerUnit;
}
