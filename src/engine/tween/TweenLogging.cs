namespace Engine;

/// <summary>How much safe mode says of the tweens that it kills.</summary>
public enum TweenLogging
{
    /// <summary>A warning for each step that fails.</summary>
    Default,

    /// <summary>Also a line for each target that was destroyed.</summary>
    Verbose,
    ErrorsOnly,
}
