/// <summary>Reports presses, clicks, holds, drags and drops to Lua as (component, pointer event, param).</summary>
public class UITouchComponent
    : UIComponent,
        IPointerDownListener,
        IPointerUpListener,
        IClickListener,
        IDragStartListener,
        IDragListener,
        IDragEndListener,
        IDropListener
{
    /// <summary>
    /// Measured against Time.Real. A press of 0.9 seconds is still a possible click, and one of 1
    /// second becomes a hold in the next OnFrame.
    /// </summary>
    private const float HoldSeconds = 1;

    private object? onDownParam;
    private object? onClickParam;
    private object? onUpParam;
    private object? onHoldStartParam;
    private object? onHoldParam;
    private object? onHoldEndParam;
    private object? onDragStartParam;
    private object? onDragParam;
    private object? onDragEndParam;
    private object? onDropParam;

    private bool isDown;
    /// <summary>
    /// Set by a press and withdrawn by a hold or a drag, so a press that became either is not
    /// reported as a click too.
    /// </summary>
    private bool isCanClick;
    private bool isHold;
    private float downTimeStamp;
    /// <summary>
    /// The event of the press, kept because OnFrame has no pointer event of its own. All three hold
    /// functions get this one, and it is null when no press is remembered.
    /// </summary>
    private PointerEvent? holdPointerEventData;
    /// <summary>
    /// Asks OnLateFrame to forget the press. Until then the other flags keep their values, but
    /// OnFrame already stops reporting holds.
    /// </summary>
    private bool needClearInputStatus;

    public LuaFunction? on_TouchDown { get; set; }
    public LuaFunction? on_Click { get; set; }
    public LuaFunction? on_TouchUp { get; set; }
    public LuaFunction? on_HoldStart { get; set; }

    /// <summary>Called in every frame of a press before the hold starts, and never during the hold.</summary>
    public LuaFunction? on_Hold { get; set; }
    public LuaFunction? on_HoldEnd { get; set; }
    public LuaFunction? on_DragStart { get; set; }
    public LuaFunction? on_Drag { get; set; }
    public LuaFunction? on_DragEnd { get; set; }
    public LuaFunction? on_Drop { get; set; }

    /// <summary>
    /// Sets a function with its param, replacing the earlier pair; a null function silences the
    /// event. The press flags are untouched, so a change during a press affects only the reports
    /// still to come. An unknown event type is ignored.
    /// </summary>
    public void SetTouchEventCallBack(int eventType, LuaFunction? function, object? param = null)
    {
        // csharpier-ignore
        switch ((EnTouchEventType)eventType)
        {
            case EnTouchEventType.Down: (on_TouchDown, onDownParam) = (function, param); break;
            case EnTouchEventType.Click: (on_Click, onClickParam) = (function, param); break;
            case EnTouchEventType.Up: (on_TouchUp, onUpParam) = (function, param); break;
            case EnTouchEventType.HoldStart: (on_HoldStart, onHoldStartParam) = (function, param); break;
            case EnTouchEventType.Hold: (on_Hold, onHoldParam) = (function, param); break;
            case EnTouchEventType.HoldEnd: (on_HoldEnd, onHoldEndParam) = (function, param); break;
            case EnTouchEventType.DragStart: (on_DragStart, onDragStartParam) = (function, param); break;
            case EnTouchEventType.Drag: (on_Drag, onDragParam) = (function, param); break;
            case EnTouchEventType.DragEnd: (on_DragEnd, onDragEndParam) = (function, param); break;
            case EnTouchEventType.Drop: (on_Drop, onDropParam) = (function, param); break;
        }
    }

    /// <summary>Forgets the press at the end of this frame, and says whether there is one.</summary>
    public bool ClearInputState()
    {
        needClearInputStatus = true;
        // The answer describes the press as it stands now, since the flags are cleared later: it
        // is still true after a release in the same frame.
        return isDown;
    }

    /// <summary>Forgets the press at once.</summary>
    public void ExecuteInputStatus()
    {
        isDown = isCanClick = isHold = needClearInputStatus = false;
        (downTimeStamp, holdPointerEventData) = (0, null);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // Starts from a clean state. This also withdraws a clearing requested earlier in the
        // frame, which would otherwise wipe out the new press in OnLateFrame.
        ExecuteInputStatus();
        isDown = isCanClick = true;
        (downTimeStamp, holdPointerEventData) = (Time.Real, pointer);
        // Called after the state is set, so a function that calls ExecuteInputStatus or
        // ClearInputState has its way.
        on_TouchDown?.Call(this, pointer, onDownParam);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // The clearing waits for OnLateFrame because a click that arrives after the release in the
        // same frame still has to find isCanClick as the press left it.
        needClearInputStatus = true;
        // The end of a hold is reported before the release, and with the event of the press, while
        // on_TouchUp gets that of the release. If the press was forgotten during the hold, only
        // the release is reported.
        if (isHold)
            on_HoldEnd?.Call(this, holdPointerEventData, onHoldEndParam);
        on_TouchUp?.Call(this, pointer, onUpParam);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // False after a hold or a drag, and also when the press has been forgotten, as by
        // ExecuteInputStatus or by hiding the object.
        if (!isCanClick)
            return;
        needClearInputStatus = true;
        on_Click?.Call(this, pointer, onClickParam);
    }

    public void OnBeginDrag(PointerEvent pointer) => ReportDrag(on_DragStart, pointer, onDragStartParam);

    public void OnDrag(PointerEvent pointer) => ReportDrag(on_Drag, pointer, onDragParam);

    public void OnEndDrag(PointerEvent pointer) => ReportDrag(on_DragEnd, pointer, onDragEndParam);

    /// <summary>
    /// Does not go through ReportDrag, so a drop leaves isCanClick as it is.
    /// </summary>
    public void OnDrop(PointerEvent pointer) => on_Drop?.Call(this, pointer, onDropParam);

    protected override void OnFrame()
    {
        // Without the isHold test the start of the hold would be reported again in every frame.
        if (!isDown || isHold || needClearInputStatus)
            return;
        if (Time.Real - downTimeStamp < HoldSeconds)
        {
            on_Hold?.Call(this, holdPointerEventData, onHoldParam);
            return;
        }
        (isCanClick, isHold) = (false, true);
        // The flags change before this call, so a reset made inside the function is not
        // overwritten.
        on_HoldStart?.Call(this, holdPointerEventData, onHoldStartParam);
    }

    protected override void OnLateFrame()
    {
        if (needClearInputStatus)
            ExecuteInputStatus();
    }

    // A hidden object never hears the release, and would start a hold when it is shown again.
    protected override void OnDisabled() => ExecuteInputStatus();

    /// <summary>
    /// Shared by the start, the moves and the end of a drag. The click is lost even when no
    /// function is set for the event. The press itself goes on, so a drag that lasts a second also
    /// starts a hold.
    /// </summary>
    private void ReportDrag(LuaFunction? function, PointerEvent pointer, object? param)
    {
        isCanClick = false;
        function?.Call(this, pointer, param);
    }
}
