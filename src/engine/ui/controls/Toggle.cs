namespace Engine;

/// <summary>A control that a click switches on and off.</summary>
public class Toggle : Selectable, IClickListener
{
    /// <summary>Raised at once on every change, whether the player or code made it.</summary>
    public readonly Signal<bool> ValueChanged = new();

    /// <summary>The graphic that shows while the toggle is on.</summary>
    public Graphic? Mark;

    [Saved]
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (!value && ActiveGroup?.MustStayOn(this) == true)
                return;
            if (!Change(ref isOn, value))
                return;
            if (isOn)
                ActiveGroup?.SwitchOffAllBut(this);
            ShowMark(FadeTime);
            ValueChanged.Raise(isOn);
        }
    }

    [Saved]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Leave(this);
            field = value;
            if (IsActiveAndEnabled)
                value?.Join(this);
        }
    }

    private ToggleGroup? ActiveGroup => IsActiveAndEnabled && Group is { IsActiveAndEnabled: true } ? Group : null;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            IsOn = !IsOn;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Group?.Join(this);
        ShowMark(0);
    }

    protected override void OnDisabled()
    {
        Group?.Leave(this);
        base.OnDisabled();
    }

    private void ShowMark(float seconds)
    {
        if (Mark.IsAlive())
            TintFades.Start(Mark, Color.White.WithAlpha(isOn ? 1 : 0), IsActiveAndEnabled ? seconds : 0);
    }
}
