namespace TestKit;

/// <summary>A clock that moves only when it is told to.</summary>
public sealed class SteppedClock : TimeProvider
{
    private const long Nanoseconds = 1_000_000_000;
    private long now;

    public override long TimestampFrequency => Nanoseconds;

    public override long GetTimestamp() => Interlocked.Read(ref now);

    public void Advance(double seconds) => Interlocked.Add(ref now, (long)Math.Round(seconds * Nanoseconds));
}
