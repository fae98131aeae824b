/// <summary>Turns a model with horizontal drags, spins it while untouched, and reports clicks that were not drags.</summary>
public class UITouchRound : UIComponent, IPointerDownListener, IPointerUpListener, IClickListener, IDragListener
{
    private bool IsPointerDown;
    private bool IsPointerMoved;
    private LuaFunction? onClick;
    private object? m_param;

    [Saved]
    public bool Interactable { get; set; } = true;

    /// <summary>Degrees for each pixel dragged.</summary>
    [Saved]
    public float Sensitivity { get; set; } = 1;

    [Saved]
    public Transform? roundTrans { get; set; }

    [Saved]
    public bool bAutoRounding { get; set; }

    /// <summary>Degrees a second of the spin.</summary>
    [Saved]
    public float AngularSpeed { get; set; }

    /// <summary>Drags turn the model about the world's vertical axis instead of its own.</summary>
    [Saved]
    public bool isSpaceWorld { get; set; }

    public void SetOnClickCallBack(LuaFunction? function, object? param) => (onClick, m_param) = (function, param);

    public void Press()
    {
        if (Interactable)
            onClick?.Call(this, m_param);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (Interactable)
            (IsPointerDown, IsPointerMoved) = (true, false);
    }

    public void OnPointerUp(PointerEvent pointer) => IsPointerDown = false;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsPointerMoved)
            Press();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!Interactable)
            return;
        IsPointerMoved = true;
        if (roundTrans.IsAlive())
            roundTrans.Orbit(
                roundTrans.Position,
                isSpaceWorld ? Vector3.Up : roundTrans.Up,
                -pointer.Delta.X * Sensitivity
            );
    }

    protected override void OnDisabled() => IsPointerDown = false;

    protected override void OnFrame()
    {
        if (bAutoRounding && !IsPointerDown && AngularSpeed != 0 && roundTrans.IsAlive())
            roundTrans.Turn(new(0, Time.UnscaledDelta * AngularSpeed, 0));
    }
}
