namespace Engine;

/// <summary>Four colours that multiply the corners of every character.</summary>
[Saved]
public record struct CornerColors
{
    public Color TopLeft;
    public Color TopRight;
    public Color BottomLeft;
    public Color BottomRight;

    public CornerColors(Color top, Color bottom) =>
        (TopLeft, TopRight, BottomLeft, BottomRight) = (top, top, bottom, bottom);

    public static CornerColors White => new(Color.White, Color.White);
}
