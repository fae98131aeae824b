using System.Diagnostics;

namespace Bench;

/// <summary>Fails a benchmark whose traffic has stopped within seconds, where it would otherwise wait for ever.</summary>
internal sealed class Progress(string what, double patience = 5)
{
    private long seen = -1;
    private long since = Stopwatch.GetTimestamp();

    /// <summary>Notes how far the work has come, and throws when that has not changed for the whole patience.</summary>
    public void Check(long count, long goal)
    {
        if (count != seen)
            (seen, since) = (count, Stopwatch.GetTimestamp());
        else if (Stopwatch.GetElapsedTime(since).TotalSeconds > patience)
            throw new TimeoutException($"{what} stopped for {patience} s at {count:N0} of {goal:N0}.");
    }
}
