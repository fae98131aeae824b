namespace Engine;

/// <summary>A direction in a rectangle; its number indexes a two-dimensional vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
