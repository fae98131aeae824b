namespace Engine;

/// <summary>The look that a control shows.</summary>
public enum ControlState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 4,
}
