namespace FastAnimation;

/// <summary>The baking tool's key of an animated reference.</summary>
[Saved]
public struct ObjectKeyframe
{
    public float time;
    public EngineObject? value;
}
