namespace Tessaline.Manager;

/// <summary>Tells when a burst of traffic is over, so that what it made the client hold can go back to the system.</summary>
/// <remarks>
/// A client whose steady frames allocate nothing may not collect again for a long time, so the garbage of a burst
/// would stay resident; a collection that also returns what it frees is worth its pause only after much was let go
/// within a few seconds or many events waited at once, and only once the traffic has been quiet for a while. What
/// large frames let go now and then, the runtime's own collections take back without this pause.
/// </remarks>
internal static class BurstCollector
{
    /// <summary>The waiting events beyond which traffic counts as a burst; the pools keep no more buffers than this once it is over.</summary>
    public const int QuietEvents = 1024;

    private const long LetGoBeforeCollecting = 16 << 20;
    private const double QuietSeconds = 1;
    private const double SecondsBetweenCollections = 10;
    private const double CountedSeconds = 10;

    private static long letGo;
    private static long letGoEarlier;
    private static Deadline countedUntil;
    private static bool burst;
    private static Deadline? quietUntil;
    private static Deadline nextCollection;

    static BurstCollector() => Application.Stopped += Forget;

    public static void LetGo(long bytes) => Interlocked.Add(ref letGo, bytes);

    public static void SawWaiting(int events) => burst |= events > QuietEvents;

    /// <summary>Whether a burst has been over for long enough, given whether events wait now.</summary>
    public static bool IsOver(bool eventsWait)
    {
        if (eventsWait)
        {
            quietUntil = null;
            return false;
        }
        if (!burst && Interlocked.Read(ref letGo) + letGoEarlier < LetGoBeforeCollecting)
        {
            // Only what this span and the last let go counts, so that large frames now and then never add up to a burst.
            if (countedUntil.HasPassed)
                (letGoEarlier, countedUntil) = (Interlocked.Exchange(ref letGo, 0), Deadline.In(CountedSeconds));
            return false;
        }
        quietUntil ??= Deadline.In(QuietSeconds);
        return quietUntil.Value.HasPassed && nextCollection.HasPassed;
    }

    public static void Collect()
    {
        var bytes = Interlocked.Exchange(ref letGo, 0) + letGoEarlier;
        letGoEarlier = 0;
        (burst, quietUntil, nextCollection) = (false, null, Deadline.In(SecondsBetweenCollections));
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info(
            $"A burst of traffic is over; the memory that it took is handed back ({bytes >> 20} MB of large frames)."
        );
    }

    private static void Forget()
    {
        (letGo, letGoEarlier, countedUntil) = (0, 0, default);
        (burst, quietUntil, nextCollection) = (false, null, default);
    }
}
