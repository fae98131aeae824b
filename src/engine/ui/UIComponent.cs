namespace Engine;

/// <summary>A component of the user interface, which lives on a rectangle.</summary>
[Requires(typeof(RectangleTransform))]
public abstract class UIComponent : Component { }
