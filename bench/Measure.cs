using System.Diagnostics;

namespace Bench;

/// <summary>Times an action, and counts what it allocates, once the compiler has settled.</summary>
internal static class Measure
{
    private const int Batches = 15;
    private const double BatchSeconds = 0.02;
    private const double WarmUpSeconds = 0.6;

    /// <summary>Seconds for one call: the median of several batches, after a warm-up.</summary>
    public static double Seconds(Action action)
    {
        var perBatch = Math.Max(1, (int)(WarmUp(action) * BatchSeconds / WarmUpSeconds));
        return Enumerable
            .Range(0, Batches)
            .Select(_ => Time(action, perBatch) / perBatch)
            .Order()
            .ElementAt(Batches / 2);
    }

    /// <summary>Seconds for a single call, for what is too long or cannot be repeated.</summary>
    public static double Once(Action action) => Time(action, 1);

    /// <summary>Managed bytes that one call allocates on this thread, after a warm-up.</summary>
    public static double Bytes(Action action, int calls = 100)
    {
        WarmUp(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Time(action, calls);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    private static int WarmUp(Action action)
    {
        var calls = 0;
        for (
            var start = Stopwatch.GetTimestamp();
            Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSeconds;
            calls++
        )
            action();
        return calls;
    }

    private static double Time(Action action, int calls)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++)
            action();
        return (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency;
    }
}
