namespace App.Network;

/// <summary>How long a whole answer may take, given the most bytes that it may bring.</summary>
/// <remarks>
/// A server that sends a byte now and then never falls silent for long, so only a deadline for the whole answer ends
/// it. The deadline allows a slow link: a fixed start, and a second for every 32 KiB that the answer may hold.
/// </remarks>
public static class AnswerDeadline
{
    public static readonly TimeSpan DefaultStart = TimeSpan.FromSeconds(30);

    static AnswerDeadline() => Application.Stopped += () => Start = DefaultStart;

    /// <summary>The time that any answer may take, before its length is counted.</summary>
    public static TimeSpan Start { get; set; } = DefaultStart;

    /// <summary>The slowest average speed, in bytes a second, at which an answer still arrives in time.</summary>
    public const long SlowestRate = 32 * 1024;

    /// <summary>No deadline for an answer whose length nothing bounds: only the silence between bytes ends it.</summary>
    public static TimeSpan For(long maxLength) =>
        maxLength == long.MaxValue ? Timeout.InfiniteTimeSpan : Start + TimeSpan.FromSeconds(maxLength / SlowestRate);
}
