/*
 * Show applies each entry that matches the state, in list order, and leaves the label as it was
 * when none does.
 */
using Vorn.UIStyle;

namespace GameUI.Async;

/// <summary>A label and its look for each state.</summary>
[Saved]
public sealed class UITextChangedListInfo
{
    public TextGraphic? label;
    public UITextChangedInfo[] textInfo = [];

    [NotSaved]
    public TextStyleNew? textStyle;

    internal void Show(UIChildChangeStateEnum state)
    {
        foreach (UITextChangedInfo info in textInfo)
        {
            if (!label.IsAlive() || info.stateEnum != state || info.textData is not { } look)
                continue;
            // An id of 0 is a style too; a label without a live style component gets the colour
            // instead.
            if (look.styleID >= 0 && textStyle.IsAlive())
                textStyle.id = look.styleID;
            else
                label.Color = look.color;
        }
    }
}
