namespace Engine;

/// <summary>A control that shows whether it is under the pointer, pressed or disabled, and takes the focus when pressed.</summary>
public class Selectable
    : UIComponent,
        IPointerEnterListener,
        IPointerExitListener,
        IPointerDownListener,
        IPointerUpListener,
        IFocusListener
{
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f, 1);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The seconds that a change of tint takes.</summary>
    public float FadeTime = 0.1f;

    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    private bool hovered;
    private bool pressed;

    [Saved]
    public bool Interactable
    {
        get;
        set => Set(ref field, value);
    } = true;

    [Saved]
    public Transition Transition
    {
        get;
        set => Set(ref field, value);
    } = Transition.Tint;

    /// <summary>The graphic that shows the state; by default the one on the same object.</summary>
    [Saved]
    public Graphic? TargetGraphic
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Whether the player can use the control now: it is enabled, and neither it nor a group above is locked.</summary>
    public bool IsUsable => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(Transform);

    public ControlState State =>
        !IsUsable ? ControlState.Disabled
        : pressed ? ControlState.Pressed
        : hovered ? ControlState.Highlighted
        : ControlState.Normal;

    public virtual void OnPointerEnter(PointerEvent pointer) => Set(ref hovered, true);

    public virtual void OnPointerExit(PointerEvent pointer) => Set(ref hovered, false);

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left)
            Set(ref pressed, true);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left)
            Set(ref pressed, false);
    }

    public virtual void OnFocusGained() { }

    public virtual void OnFocusLost() { }

    /// <summary>Shows the current state again.</summary>
    public void RefreshState(bool instant)
    {
        if (IsActiveAndEnabled)
            ShowState(State, instant);
    }

    /// <summary>Whether an event should operate the control: the left button, while it is usable.</summary>
    protected bool Accepts(PointerEvent pointer) => pointer.Button == PointerButton.Left && IsUsable;

    /// <summary>The sprite that a sprite swap shows in a state; none in the normal one.</summary>
    protected Sprite? SpriteFor(ControlState state) =>
        state switch
        {
            ControlState.Highlighted => HighlightedSprite,
            ControlState.Pressed => PressedSprite,
            ControlState.Disabled => DisabledSprite,
            _ => null,
        };

    protected virtual void ShowState(ControlState state, bool instant)
    {
        if (!TargetGraphic.IsAlive())
            return;
        if (Transition == Transition.Tint)
            TintFades.Start(TargetGraphic, ColorFor(state), instant ? 0 : FadeTime);
        else if (Transition == Transition.SpriteSwap && TargetGraphic is ISpriteSwappable image)
            image.OverrideSprite = SpriteFor(state);
    }

    protected override void OnWake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnEnabled() => RefreshState(instant: true);

    protected override void OnParentChanged() => RefreshState(instant: true);

    protected override void OnDisabled()
    {
        hovered = pressed = false;
        ShowState(ControlState.Normal, instant: true);
    }

    private Color ColorFor(ControlState state) =>
        state switch
        {
            ControlState.Highlighted => HighlightedColor,
            ControlState.Pressed => PressedColor,
            ControlState.Disabled => DisabledColor,
            _ => NormalColor,
        };

    private void Set<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            RefreshState(instant: false);
    }
}
