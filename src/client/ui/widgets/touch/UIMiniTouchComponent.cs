/// <summary>Reports presses, clicks and releases to Lua as (component, pointer event, param), and leaves drags to others.</summary>
public class UIMiniTouchComponent : UIComponent, IPointerDownListener, IPointerUpListener, IClickListener
{
    /// <summary>
    /// Stored together with its function and handed back as the last argument of each call, so one
    /// Lua function can serve several objects and tell them apart.
    /// </summary>
    private object? onDownParam;
    private object? onClickParam;
    private object? onUpParam;

    public LuaFunction? on_TouchDown { get; set; }
    public LuaFunction? on_Click { get; set; }
    public LuaFunction? on_TouchUp { get; set; }

    /// <summary>
    /// Replaces the function and its param as a pair, so an omitted param clears the old one, and a
    /// null function ends the reports of that event. An event type other than Down, Click or Up
    /// matches no case and changes nothing.
    /// </summary>
    public void AddTouchMiniEventCallBack(int eventType, LuaFunction? function, object? param = null)
    {
        // csharpier-ignore
        switch ((EnTouchEventType)eventType)
        {
            case EnTouchEventType.Down: (on_TouchDown, onDownParam) = (function, param); break;
            case EnTouchEventType.Click: (on_Click, onClickParam) = (function, param); break;
            case EnTouchEventType.Up: (on_TouchUp, onUpParam) = (function, param); break;
        }
    }

    public void OnPointerDown(PointerEvent pointer) => on_TouchDown?.Call(this, pointer, onDownParam);

    public void OnPointerClick(PointerEvent pointer) => on_Click?.Call(this, pointer, onClickParam);

    public void OnPointerUp(PointerEvent pointer) => on_TouchUp?.Call(this, pointer, onUpParam);
}
