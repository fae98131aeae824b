namespace Engine;

/// <summary>Fades, locks or lets the pointer through everything on its object and within it.</summary>
public sealed class CanvasGroup : UIComponent, IRaycastFilter
{
    public float Alpha = 1;
    public bool TakesPointer = true;

    [Saved]
    public bool Interactable
    {
        get;
        set
        {
            if (Change(ref field, value) && IsActiveAndEnabled)
                RefreshControls();
        }
    } = true;

    /// <summary>The next group up, as of the last collection of the canvas.</summary>
    internal CanvasGroup? Outer { get; set; }

    internal float InheritedAlpha => Math.Clamp(Alpha, 0, 1) * (Outer?.InheritedAlpha ?? 1);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => TakesPointer;

    internal static bool AllowsInteraction(Transform? transform) =>
        transform.FindEnabledAbove<CanvasGroup>() is not { } group
        || (group.Interactable && AllowsInteraction(group.Transform.Parent));

    protected override void OnEnabled() => OnSwitched();

    protected override void OnDisabled() => OnSwitched();

    private void OnSwitched()
    {
        Canvas.MarkRearranged(Transform);
        if (!Interactable)
            RefreshControls();
    }

    private void RefreshControls()
    {
        foreach (Selectable control in SceneObject.FindAllInChildren<Selectable>())
            control.RefreshState(instant: false);
    }
}
