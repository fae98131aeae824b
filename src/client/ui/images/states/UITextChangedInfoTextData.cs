namespace GameUI.Async;

/// <summary>A text style, or with a negative id a plain colour.</summary>
[Saved]
public sealed class UITextChangedInfoTextData
{
    public int styleID = -1;
    public Color color = Color.White;
}
