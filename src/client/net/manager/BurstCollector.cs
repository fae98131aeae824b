namespace Tessaline.Manager;

/// <summary>Hands the storage of a burst of large frames back to the system once the burst has been handled.</summary>
/// <remarks>
/// A client whose steady frames allocate nothing may not collect again for a long time, so the garbage of a burst
/// would stay resident; a collection that also returns what it frees is worth its pause only after much was let go.
/// </remarks>
internal static class BurstCollector
{
    private const long LetGoBeforeCollecting = 32 << 20;
    private const double SecondsBetweenCollections = 10;

    private static long letGo;
    private static Deadline nextCollection;

    static BurstCollector() => Application.Stopped += () => (letGo, nextCollection) = (0, default);

    public static bool IsDue => Interlocked.Read(ref letGo) >= LetGoBeforeCollecting && nextCollection.HasPassed;

    public static void LetGo(long bytes) => Interlocked.Add(ref letGo, bytes);

    public static void Collect()
    {
        var bytes = Interlocked.Exchange(ref letGo, 0);
        nextCollection = Deadline.In(SecondsBetweenCollections);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info($"The storage of {bytes >> 20} MB of large frames was handed back.");
    }
}
