namespace Engine;

/// <summary>A pause that a frame task yields; it holds no state, so one can be kept and yielded again.</summary>
public sealed class Wait
{
    private Wait(float length, bool real) => (Length, IsReal) = (length, real);

    /// <summary>Until everything of this frame is drawn.</summary>
    public static Wait EndOfFrame { get; } = new(0, false);

    internal float Length { get; }
    internal bool IsReal { get; }

    public static Wait Seconds(float seconds) => new(seconds, false);

    public static Wait RealSeconds(float seconds) => new(seconds, true);
}
