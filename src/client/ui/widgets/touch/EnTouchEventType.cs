/// <summary>The pointer events that scripts can ask a touch component for.</summary>
public enum EnTouchEventType
{
    Down,
    Click,
    HoldStart,
    Hold,
    HoldEnd,
    DragStart,
    Drag,
    DragEnd,
    Drop,
    Up,
}
