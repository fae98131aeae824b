/// <summary>The aiming stick, which appears under a pointer that holds a skill button and takes that pointer over.</summary>
public sealed class NewSkillJoyStickController
    : Component,
        IPointerEnterListener,
        IPointerDownListener,
        IDragListener,
        IPointerUpListener
{
    private const float ReportedDepth = 100;

    public RectangleTransform joystick = null!;
    public RectangleTransform joystickBase = null!;

    /// <summary>The knob's travel, in world units.</summary>
    public float radius = 1.5f;

    /// <summary>How far the pointer goes before it counts as aiming.</summary>
    public float moveLimit = 0.5f;
    public string OnMoveFuncStr = "SkillButtonPanel.OnJoyMove";

    [NotSaved]
    public bool isMoved;

    [NotSaved]
    public Vector3 joystickCenter;

    private readonly ScriptFunction entered = ScriptFunction.Kept("SkillButtonPanel.OnPointerEnter");
    private readonly ScriptFunction dragStarted = ScriptFunction.Kept("SkillButtonPanel.OnDrag");
    private readonly ScriptFunction buttonUp = ScriptFunction.Kept("SkillButtonPanel.OnButtonUp");
    private readonly ScriptFunction pointerUp = ScriptFunction.Kept("SkillButtonPanel.OnPointerUp");
    private ScriptFunction? moved;

    public Canvas parentCanvas
    {
        get => field ??= this.FindParentCanvas();
        set;
    }

    public Vector3 GetPosByScreenPos(RectangleTransform rect, float x, float y) =>
        parentCanvas.PointOn(rect, new(x, y)).XY.WithZ(ReportedDepth);

    /// <summary>Scripts may call it; the knob goes back by itself on release.</summary>
    public void RestJoystick() { }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (pointer.DragTarget.IsAlive())
            return;
        pointer.DragTarget = pointer.PressTarget = SceneObject;
        joystickCenter = joystickBase.Position;
        entered.Call();
    }

    /// <summary>Listening is what brings the release of a direct press here.</summary>
    public void OnPointerDown(PointerEvent pointer) { }

    public void OnDrag(PointerEvent pointer)
    {
        var offset = (parentCanvas.PointOn(joystick, pointer.Position) - joystickCenter).XY.LimitedTo(radius);
        if (!isMoved)
        {
            if (offset.Length() < moveLimit)
                return;
            dragStarted.Call();
        }
        joystick.Position = joystickCenter + offset.WithZ();
        isMoved = true;
        if (moved is null || moved.Name != OnMoveFuncStr)
            moved = ScriptFunction.Kept(OnMoveFuncStr);
        moved.Call(offset.Normalized, offset.Length() / radius);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        joystick.Position = joystickCenter;
        pointer.DragTarget = null;
        SceneObject.Active = isMoved = false;
        buttonUp.Call();
        pointerUp.Call();
    }
}
