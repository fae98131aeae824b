namespace GameUI.Async;

/// <summary>The look that the children of a toggle show.</summary>
public enum UIChildChangeStateEnum
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
