namespace GameUI.Async;

/// <summary>How the UI tools offer a label's state for editing.</summary>
public enum UIChildChangeStateTextUseEnum
{
    Normal,
    TextStyle,
    Color,
}
