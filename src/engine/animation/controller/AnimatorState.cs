namespace Engine;

/// <summary>A named state of a controller and the clip that it plays.</summary>
[Saved]
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1;

    /// <summary>A parameter by which the speed is multiplied.</summary>
    public string? SpeedParameter;

    internal int SpeedIndex;
}
