/// <summary>Gives a list item a click and a long press, of which each press is only one.</summary>
public class UIItemEvent : UIComponent, IPointerDownListener, IPointerUpListener, IClickListener
{
    public readonly Signal onClick = new();

    /// <summary>True when a press has lasted long enough, and false when that press ends.</summary>
    public readonly LongPressEvent onLongpress = new();

    /// <summary>The seconds after which a press is a long one.</summary>
    public float delay = 0.6f;

    private float downTime;
    private bool bLongPress;
    private bool IsPointerDown;

    public void Press() => onClick.Raise();

    public void OnPointerDown(PointerEvent pointer) => (bLongPress, IsPointerDown, downTime) = (false, true, Time.Now);

    public void OnPointerUp(PointerEvent pointer)
    {
        IsPointerDown = false;
        if (bLongPress)
            onLongpress.Raise(false);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!bLongPress)
            Press();
    }

    public void OnDestory()
    {
        onClick.Clear();
        onLongpress.Clear();
    }

    protected override void OnFrame()
    {
        if (!IsPointerDown || bLongPress || Time.Now - downTime < delay)
            return;
        bLongPress = true;
        onLongpress.Raise(true);
    }

    // A hidden item never hears the release, and would report a long press when it is shown again.
    protected override void OnDisabled() => IsPointerDown = false;

    public sealed class LongPressEvent : Signal<bool>;
}
