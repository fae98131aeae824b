namespace Engine;

/// <summary>How a control shows its state on its graphic.</summary>
public enum Transition
{
    None,
    Tint,
    SpriteSwap,
}
