namespace GameUI.Async;

/// <summary>A toggle that shows its state on an asynchronous image.</summary>
public sealed class AS_Toggle : Toggle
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
