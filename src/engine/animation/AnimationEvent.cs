namespace Engine;

/// <summary>A call that a playing clip sends to every component of the animated object that has the method.</summary>
[Saved]
public sealed class AnimationEvent
{
    /// <summary>In seconds from the start of the clip.</summary>
    public float Time;

    public string Method = "";

    /// <summary>The argument, if the method takes a text.</summary>
    public string? Text;

    /// <summary>The argument, if the method takes a whole number.</summary>
    public int? Number;

    // Kept, so that the number is boxed only once.
    internal object? Argument => field ??= Text ?? (object?)Number;
}
