/*
 * Holds the values of one text style, with outline and shadow kept exclusive by their two
 * properties.
 */
namespace Vorn.UIStyle;

/// <summary>One numbered text style: colour, size, gradient, and an outline or a shadow.</summary>
[Saved]
public sealed class TextStyleInfo
{
    public int id = -1;
    public string desc = "文本描述";
    public Color color = Color.White;

    public bool hasFontSize = true;
    public int fontSize = 20;

    public bool hasGradient;
    public Color topColor = Color.White;
    public Color bottomColor = Color.White;

    [Saved]
    private bool _hasOutline;
    public Color outlineColor = Color.White;
    public float outlineWidth = 1;

    [Saved]
    private bool _hasShadow;
    public Color shadowColor = Color.White;
    public float shadowWidth = 1;
    public float offsetX;
    public float offsetY;

    public bool hasOutline
    {
        get => _hasOutline;
        // Turning the outline on turns the shadow off; turning it off leaves the shadow alone.
        set => (_hasOutline, _hasShadow) = (value, _hasShadow && !value);
    }

    public bool hasShadow
    {
        get => _hasShadow;
        // Mirrors hasOutline: with the outline on, true gives shadow without outline, and false
        // keeps the outline.
        set => (_hasShadow, _hasOutline) = (value, _hasOutline && !value);
    }
}
