/*
 * Show takes the first entry that matches the state and has a live sprite; without one, the image
 * keeps the sprite it had.
 */
namespace GameUI.Async;

/// <summary>An image and its sprite for each state.</summary>
[Saved]
public sealed class UIImageChangedListInfo
{
    public AS_Image? sourceImage;
    public UIImageChangedInfo[] spriteInfo = [];

    internal void Show(UIChildChangeStateEnum state)
    {
        if (
            sourceImage.IsAlive()
            && Array.Find(spriteInfo, info => info.StateEnum == state && info.image.IsAlive()) is { } match
        )
            sourceImage.sprite = match.image;
    }
}
