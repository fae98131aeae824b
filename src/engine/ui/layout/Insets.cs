namespace Engine;

/// <summary>Margins on the four sides of a rectangle.</summary>
[Saved]
public record struct Insets(int Left, int Right, int Top, int Bottom)
{
    public int Left = Left;
    public int Right = Right;
    public int Top = Top;
    public int Bottom = Bottom;

    /// <summary>The margin where reading starts: the left or the top one.</summary>
    public readonly int Leading(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public readonly int Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}
