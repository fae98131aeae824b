namespace Engine;

/// <summary>A component whose presence and settings affect layout.</summary>
public abstract class LayoutComponent : UIComponent
{
    protected override void OnEnabled() => Layout.MarkDirty(Rectangle);

    protected override void OnDisabled() => Layout.MarkDirty(Rectangle);

    /// <summary>Stores a setting and, when it differed, asks for a new layout.</summary>
    protected void Set<T>(ref T stored, T value)
    {
        if (Change(ref stored, value) && IsActiveAndEnabled)
            Layout.MarkDirty(Rectangle);
    }
}
