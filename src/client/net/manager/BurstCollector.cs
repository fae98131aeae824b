namespace Tessaline.Manager;

/// <summary>Tells when a burst of traffic is over, and then hands back what it made the client hold, a little each frame.</summary>
/// <remarks>
/// A client whose steady frames allocate nothing may not collect again for a long time, so the garbage of a burst
/// would stay resident. The scripts saw every buffer and hold each until their own collector lets it go, so the Lua
/// collector is stepped under a time slice until a whole cycle has run since the reclaim began. Then the runtime
/// collects in the background a few times, which neither compacts nor stops the frame for long, however large the
/// heaps are: it hands an area of its heap back to the system only once the area has stayed empty through several
/// full collections, and the storage of large frames lies in areas of its own, which empty as a whole.
/// </remarks>
internal static class BurstCollector
{
    /// <summary>The waiting events beyond which traffic counts as a burst; the pools keep no more buffers than this once it is over.</summary>
    public const int QuietEvents = 1024;

    private const long LetGoBeforeCollecting = 16 << 20;
    private const double QuietSeconds = 1;
    private const double SecondsBetweenCollections = 10;
    private const double CountedSeconds = 10;

    /// <summary>
    /// The cycle that is under way when the reclaim begins may have marked the burst's garbage as live already, so
    /// the reclaim lasts until it and one more have ended.
    /// </summary>
    private const int LuaCycles = 2;

    private static long letGo;
    private static long letGoEarlier;
    private static Deadline countedUntil;
    private static bool burst;
    private static Deadline? quietUntil;
    private static Deadline nextCollection;

    /// <summary>
    /// The runtime's background collections after the scripts': an empty area goes back to the system only after it
    /// stayed empty through several, and then a little with each, so they go on while the runtime holds more than
    /// this beyond its heap or still hands some back, up to a limit.
    /// </summary>
    private const long HeldBeyondTheHeap = 16 << 20;
    private const int MostRuntimeCollections = 20;
    private const double SecondsBetweenRuntimeCollections = 1;

    private static int luaCyclesLeft;
    private static int runtimeCollections;
    private static long heldBefore;
    private static Deadline nextRuntimeCollection;
    private static long reclaimedBytes;

    static BurstCollector() => Application.Stopped += Forget;

    /// <summary>Whether a reclaim has begun and not yet handed everything back.</summary>
    public static bool IsReclaiming { get; private set; }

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
        return quietUntil.Value.HasPassed && nextCollection.HasPassed && !IsReclaiming;
    }

    /// <summary>Starts handing back what the burst left, once the caller has let go of the buffers that it kept.</summary>
    public static void BeginReclaim()
    {
        reclaimedBytes = Interlocked.Exchange(ref letGo, 0) + letGoEarlier;
        letGoEarlier = 0;
        (burst, quietUntil, nextCollection) = (false, null, Deadline.In(SecondsBetweenCollections));
        (IsReclaiming, luaCyclesLeft, runtimeCollections, heldBefore) = (true, LuaCycles, 0, 0);
    }

    /// <summary>Goes on with the reclaim: the scripts' collector until the deadline, then the runtime's now and then.</summary>
    public static void ContinueReclaim(LuaState? lua, Deadline end)
    {
        if (!IsReclaiming)
            return;
        if (lua is { IsOpen: true } && luaCyclesLeft > 0)
        {
            if (!lua.StepCycles(ref luaCyclesLeft, end))
                return;
            // As after every collector step: what C# dropped meanwhile can go in the scripts' collector's next cycle.
            lua.ReleaseDropped();
        }
        if (!nextRuntimeCollection.HasPassed)
            return;
        var info = GC.GetGCMemoryInfo();
        var held = info.TotalCommittedBytes - info.HeapSizeBytes;
        var handingBack = held > HeldBeyondTheHeap || held < heldBefore - HeldBeyondTheHeap / 16;
        heldBefore = held;
        if (runtimeCollections == 0 || runtimeCollections < MostRuntimeCollections && handingBack)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
            runtimeCollections++;
            nextRuntimeCollection = Deadline.In(SecondsBetweenRuntimeCollections);
            return;
        }
        IsReclaiming = false;
        Log.Info(
            $"A burst of traffic is over; the memory that it took is handed back ({reclaimedBytes >> 20} MB of large frames)."
        );
    }

    private static void Forget()
    {
        (letGo, letGoEarlier, countedUntil) = (0, 0, default);
        (burst, quietUntil, nextCollection) = (false, null, default);
        (IsReclaiming, luaCyclesLeft, reclaimedBytes) = (false, 0, 0);
        (runtimeCollections, heldBefore, nextRuntimeCollection) = (0, 0, default);
    }
}
