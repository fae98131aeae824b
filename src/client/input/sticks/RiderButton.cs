/*
 * Shares one pointer between a click and a stick drag: a press arms isCanClick, and a drag disarms
 * it so that a click following it starts no ride. Drags and releases are forwarded to the stick,
 * presses are not.
 */
using GameUI.Async;

/// <summary>The ride button on the movement stick; dragging it moves the stick instead.</summary>
public sealed class RiderButton
    : Component,
        IPointerDownListener,
        IDragListener,
        IDragEndListener,
        IPointerUpListener,
        IClickListener
{
    public OmnelJoystick? ult;
    public JoyStickController? joyStick;
    public AS_Image? btnIcon;
    public bool isCanClick = true;

    public void StartRider() => joyStick.OrNull()?.OnRider();

    public void OnPointerDown(PointerEvent pointer) => isCanClick = true;

    public void OnDrag(PointerEvent pointer)
    {
        ult.OrNull()?.OnDrag(pointer);
        isCanClick = false;
        btnIcon.SetObjectActive(false);
    }

    public void OnEndDrag(PointerEvent pointer) => isCanClick = false;

    public void OnPointerUp(PointerEvent pointer)
    {
        // Sent after a plain click too, so the stick raises onMoveEnd even when no drag came
        // before.
        ult.OrNull()?.OnPointerUp(pointer);
        btnIcon.SetObjectActive(true);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (isCanClick)
            StartRider();
    }
}
