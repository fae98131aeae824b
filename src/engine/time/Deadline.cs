namespace Engine;

/// <summary>A moment on the engine's clock by which a piece of work gives way, exact however long the engine has run.</summary>
public readonly struct Deadline
{
    private readonly long at;

    private Deadline(long at) => this.at = at;

    /// <summary>The moment that lies the given number of seconds from now.</summary>
    public static Deadline In(double seconds) => new(Time.TimestampIn(seconds));

    public bool HasPassed => Time.Timestamp >= at;
}
