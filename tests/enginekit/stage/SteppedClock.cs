using System.Diagnostics;

namespace TestKit;

/// <summary>A clock that moves only when it is told to, or also with real time once a measurement asks for that.</summary>
public sealed class SteppedClock : TimeProvider
{
    private const long Nanoseconds = 1_000_000_000;
    private long now;
    private long realSince = -1;
    private long perReading;

    public override long TimestampFrequency => Nanoseconds;

    public override long GetTimestamp() =>
        Interlocked.Add(ref now, Interlocked.Read(ref perReading))
        + (realSince < 0 ? 0 : (long)Stopwatch.GetElapsedTime(realSince).TotalNanoseconds);

    public void Advance(double seconds) => Interlocked.Add(ref now, (long)Math.Round(seconds * Nanoseconds));

    /// <summary>
    /// From now on every reading also moves the clock on by so much, so that work which gives way at a deadline does
    /// as much of it as so many readings allow, however fast or busy the machine is.
    /// </summary>
    public void AdvanceOnEveryReading(double seconds) =>
        Interlocked.Exchange(ref perReading, (long)Math.Round(seconds * Nanoseconds));

    /// <summary>From now on the clock also runs as the wall clock does, for what must be timed as it really runs.</summary>
    public void RunInRealTime()
    {
        if (realSince < 0)
            realSince = Stopwatch.GetTimestamp();
    }
}
