namespace Engine;

/// <summary>One thing that a <see cref="Cutscene"/> does; times are seconds from the cutscene's beginning.</summary>
[Saved]
public abstract class CutsceneTrack
{
    /// <summary>The moment after which the track changes nothing more.</summary>
    public abstract float Duration { get; }

    /// <summary>Puts the track's objects as they are at that moment.</summary>
    internal virtual void Show(float time) { }

    /// <summary>The cutscene has played from the first moment up to, but not including, the second.</summary>
    internal virtual void Pass(float from, float to) { }
}
