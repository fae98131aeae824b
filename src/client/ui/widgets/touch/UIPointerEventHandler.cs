/// <summary>Calls the Lua functions that scripts assign to its fields; only the drag functions get the pointer event.</summary>
public class UIPointerEventHandler
    : Component,
        IPointerEnterListener,
        IPointerExitListener,
        IPointerDownListener,
        IPointerUpListener,
        IClickListener,
        IDragStartListener,
        IDragListener,
        IDragEndListener
{
    /// <summary>
    /// A field left null drops its event without an error. Scripts assign these directly, so a
    /// later assignment takes the place of the earlier function.
    /// </summary>
    public LuaFunction? _luaOnPointerEnter;
    public LuaFunction? _luaOnPointerExit;
    public LuaFunction? _luaOnPointerDown;
    public LuaFunction? _luaOnPointerUp;
    public LuaFunction? _luaOnPointerClick;
    public LuaFunction? _luaOnBeginDrag;
    public LuaFunction? _luaOnEndDrag;
    public LuaFunction? _luaOnDrag;

    /// <summary>
    /// The function gets no arguments here, nor in the exit, down, up and click events below, so a
    /// script must already know which object it serves.
    /// </summary>
    public void OnPointerEnter(PointerEvent pointer) => _luaOnPointerEnter?.Call();

    public void OnPointerExit(PointerEvent pointer) => _luaOnPointerExit?.Call();

    public void OnPointerDown(PointerEvent pointer) => _luaOnPointerDown?.Call();

    public void OnPointerUp(PointerEvent pointer) => _luaOnPointerUp?.Call();

    public void OnPointerClick(PointerEvent pointer) => _luaOnPointerClick?.Call();

    /// <summary>
    /// The three drag events pass the pointer event on, from which a script can read the movement.
    /// </summary>
    public void OnBeginDrag(PointerEvent pointer) => _luaOnBeginDrag?.Call(pointer);

    public void OnEndDrag(PointerEvent pointer) => _luaOnEndDrag?.Call(pointer);

    public void OnDrag(PointerEvent pointer) => _luaOnDrag?.Call(pointer);

    /// <summary>
    /// Goes through the slots one by one with null as the new value. A Lua field added to this
    /// class needs its own line here, since nothing else in the class lets go of the functions.
    /// </summary>
    protected override void OnDestroyed()
    {
        LuaSlot.Replace(ref _luaOnPointerEnter, null);
        LuaSlot.Replace(ref _luaOnPointerExit, null);
        LuaSlot.Replace(ref _luaOnPointerDown, null);
        LuaSlot.Replace(ref _luaOnPointerUp, null);
        LuaSlot.Replace(ref _luaOnPointerClick, null);
        LuaSlot.Replace(ref _luaOnBeginDrag, null);
        LuaSlot.Replace(ref _luaOnEndDrag, null);
        LuaSlot.Replace(ref _luaOnDrag, null);
    }
}
