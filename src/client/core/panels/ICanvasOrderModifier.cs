namespace GameUI;

/// <summary>A component within a panel whose drawing order follows that of the panel's canvas.</summary>
public interface ICanvasOrderModifier
{
    /// <param name="rebind">The canvases that the component has found must be looked up again.</param>
    void OnCanvasOrderChanged(bool rebind);
}
