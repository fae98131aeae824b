using SSDFText;

namespace Vorn.UIStyle;

/// <summary>Applies a numbered style to the distance-field text on its object whenever its id is set.</summary>
public sealed class TextStyleNew : Component
{
    private const float ShadowSoftness = 0.4f;

    [Saved]
    private int _id;

    public int id
    {
        get => _id;
        set
        {
            _id = value;
            UpdateText();
        }
    }

    public SdfLabel? text => field.IsAlive() ? field : field = GetComponent<SdfLabel>();
    public SimpleSDFTextUI? simpleText => text as SimpleSDFTextUI;

    public void UpdateText()
    {
        if (text is not { } label)
            return;
        TextStyleInfo style = TextStyleManager.GetTextStyleInfo(_id);
        label.Color = style.color;
        if (style.hasFontSize)
            label.FontSize = style.fontSize;
        label.Gradient = style.hasGradient ? new CornerColors(style.topColor, style.bottomColor) : null;

        if (style.hasOutline)
            SetUnderlay(style.outlineColor, style.outlineWidth);
        else if (style.hasShadow)
            SetUnderlay(style.shadowColor, style.shadowWidth, new(style.offsetX, style.offsetY), ShadowSoftness);
        else
            SetUnderlay(Color.Clear, dilate: -1);
    }

    private void SetUnderlay(Color color, float dilate, Vector2 offset = default, float softness = 0)
    {
        if (simpleText is not { } label)
            return;
        label.underlayColor = color;
        label.underlayDilate = dilate;
        label.underlayOffsetX = offset.X;
        label.underlayOffsetY = offset.Y;
        label.underlaySoftness = softness;
    }
}
