using Tessaline.Manager;

namespace Tessaline;

/// <summary>Storage for one large received frame, lent to a buffer until it is reset, and pooled by size.</summary>
/// <remarks>
/// The storage is pinned, which keeps it apart from every other object: once a burst is over and the pools let go
/// of it, the runtime can hand its memory back to the system without compacting the heap. Steady traffic of large
/// frames reuses what the pools keep, and so lets nothing go.
/// </remarks>
internal sealed class FrameStorage
{
    /// <summary>The smallest storage: the next power of two above what a buffer keeps of its own.</summary>
    private const int SmallestSize = 8 << 10;

    /// <summary>What each size's pool keeps at most.</summary>
    private const int BusyBytes = 16 << 20;

    /// <summary>The largest pooled storage; a larger frame gets storage of its exact size, let go when it is returned.</summary>
    private const int LargestSize = BusyBytes;

    /// <summary>
    /// What a pool of the largest sizes keeps at least: one for the frame being read, and one for the frame that the
    /// scripts are handed meanwhile, so that steady large frames allocate nothing.
    /// </summary>
    private const int FewestKept = 2;

    /// <summary>What all the pools keep together: two of the largest frames.</summary>
    /// <remarks>
    /// A server that sends a few frames of every size at once would otherwise leave every pool full, which no burst
    /// counts: what is let go beyond this does, and so the pools are trimmed once it is over.
    /// </remarks>
    private const long MostKeptBytes = FewestKept * (long)LargestSize;

    private static long keptBytes;

    private static readonly RingBuffer<FrameStorage>[] pools =
    [
        .. Enumerable
            .Range(0, SizeClass(LargestSize) + 1)
            .Select(size => new RingBuffer<FrameStorage>(Math.Max(FewestKept, BusyBytes / (SmallestSize << size)))),
    ];

    static FrameStorage() => Application.Stopped += Trim;

    public static int Pooled => pools.Sum(pool => pool.Count);

    public static long PooledBytes => Interlocked.Read(ref keptBytes);

    private FrameStorage(int size)
    {
        Bytes = GC.AllocateUninitializedArray<byte>(size, pinned: true);
        Stream = new MemoryStream(Bytes, 0, size, writable: true, publiclyVisible: true);
        Reader = new BinaryReader(Stream);
    }

    public byte[] Bytes { get; }
    public MemoryStream Stream { get; }
    public BinaryReader Reader { get; }

    /// <summary>Storage that holds a copy of the content, ready to be read; any thread may rent.</summary>
    public static FrameStorage Rent(ReadOnlySpan<byte> content)
    {
        var storage = Rent(content.Length);
        content.CopyTo(storage.Bytes);
        storage.Stream.SetLength(content.Length);
        storage.Stream.Position = 0;
        return storage;
    }

    /// <summary>Storage of at least the given size, a power of two up to the largest pooled size, to be received into.</summary>
    public static FrameStorage Rent(int size)
    {
        if (size > LargestSize)
            return new FrameStorage(size);
        if (pools[SizeClass(size)].Dequeue() is not { } pooled)
            return new FrameStorage(SmallestSize << SizeClass(size));
        Interlocked.Add(ref keptBytes, -pooled.Bytes.Length);
        return pooled;
    }

    /// <summary>Takes storage back into its pool; what the pool, or all of them together, have no room for is let go.</summary>
    public static void Return(FrameStorage storage)
    {
        var size = storage.Bytes.Length;
        if (size <= LargestSize && Interlocked.Add(ref keptBytes, size) <= MostKeptBytes)
        {
            if (pools[SizeClass(size)].Enqueue(storage))
                return;
        }
        if (size <= LargestSize)
            Interlocked.Add(ref keptBytes, -size);
        BurstCollector.LetGo(size);
    }

    /// <summary>Lets go of all that the pools keep once a burst is over.</summary>
    /// <remarks>
    /// Any storage kept would hold on to the area in which a burst left it; what steady traffic needs afterwards is
    /// made again, together.
    /// </remarks>
    public static void Trim()
    {
        foreach (var pool in pools)
            while (pool.Dequeue() is { } storage)
                Interlocked.Add(ref keptBytes, -storage.Bytes.Length);
    }

    /// <summary>The power of two, counted from the smallest size, that holds the given length.</summary>
    private static int SizeClass(int length) =>
        Math.Max(0, 32 - int.LeadingZeroCount((Math.Max(length, SmallestSize) - 1) / SmallestSize));
}
