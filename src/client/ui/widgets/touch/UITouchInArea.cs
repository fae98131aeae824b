/// <summary>Raises true for a press on its object, and false for a release while the pointer is still over it.</summary>
public class UITouchInArea
    : UIComponent,
        IPointerEnterListener,
        IPointerExitListener,
        IPointerDownListener,
        IPointerUpListener
{
    private bool isInArea;

    [Saved]
    public TouchInAreaEvent OnTouchInArea { get; set; } = new();

    public void OnPointerEnter(PointerEvent pointer) => isInArea = true;

    public void OnPointerExit(PointerEvent pointer) => isInArea = false;

    public void OnPointerDown(PointerEvent pointer) => Report(true);

    public void OnPointerUp(PointerEvent pointer) => Report(false);

    /// <summary>Removes the listeners; only scripts call it.</summary>
    public void OnDestory() => OnTouchInArea.Clear();

    private void Report(bool pressed)
    {
        if (isInArea)
            OnTouchInArea.Raise(pressed);
    }

    public sealed class TouchInAreaEvent : Signal<bool>;
}
