/// <summary>A place for an effect: the bundle and the asset that hold it, and the scale at which it is shown.</summary>
public abstract class EffectNode : Component
{
    [Saved]
    private protected string m_ABPath = "";

    [Saved]
    private protected string m_ABName = "";

    [Saved]
    private protected float m_LocalScale = 1;
}
