namespace GameUI.Async;

/// <summary>A label's look in one state.</summary>
[Saved]
public sealed class UITextChangedInfo
{
    public UIChildChangeStateEnum stateEnum;
    public UITextChangedInfoTextData? textData;
}
