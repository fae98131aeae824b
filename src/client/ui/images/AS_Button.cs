namespace GameUI.Async;

/// <summary>A button that shows its state on an asynchronous image.</summary>
public sealed class AS_Button : Button
{
    public AS_Image? image
    {
        get => TargetGraphic as AS_Image;
        set
        {
            TargetGraphic = value;
            RefreshState(instant: true);
        }
    }
}
