namespace App.Network;

/// <summary>How long a whole answer may take, given the most bytes that it may bring.</summary>
/// <remarks>
/// A server that sends a byte now and then never falls silent for long, so only a deadline for the whole answer ends
/// it. The deadline allows a slow link of 32 KiB a second, shared by the transfers that run beside the answer: a fixed
/// start, then the time that the answer's bound takes at its share of that link.
/// </remarks>
public static class AnswerDeadline
{
    public static readonly TimeSpan DefaultStart = TimeSpan.FromSeconds(30);

    /// <summary>The slowest link, in bytes a second, over which every answer still arrives in time.</summary>
    public const long SlowestLink = 32 * 1024;

    static AnswerDeadline() => Application.Stopped += () => Start = DefaultStart;

    /// <summary>The time that any answer may take, before its length is counted.</summary>
    public static TimeSpan Start { get; set; } = DefaultStart;

    /// <param name="sharing">How many transfers may run at once over the link, this one among them.</param>
    /// <returns>None for an answer whose length nothing bounds: then only a silence between bytes ends it.</returns>
    public static TimeSpan For(long maxLength, int sharing = 1) =>
        maxLength == long.MaxValue
            ? Timeout.InfiniteTimeSpan
            : Start + TimeSpan.FromSeconds((double)maxLength * Math.Max(sharing, 1) / SlowestLink);
}
