namespace GameUI.Async;

/// <summary>The sprite of one state.</summary>
[Saved]
public sealed class UIImageChangedInfo
{
    public UIChildChangeStateEnum StateEnum;
    public Sprite? image;
}
