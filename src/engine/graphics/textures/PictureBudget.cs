namespace Engine;

/// <summary>
/// Bounds the memory that the textures made at run time take, so that no number or size of pictures can exhaust the
/// machine. Those that the game makes, scripts among them, share one budget; the frame's own render targets have one
/// of the same size to themselves, so that a game's pictures never keep the frame from being drawn. A texture that
/// would pass its budget is refused when it is made, once what was dropped without being destroyed has been
/// reclaimed. The pictures of the game's content are bounded by the content itself and do not count.
/// </summary>
public static class PictureBudget
{
    /// <summary>The budget on any display: far more than the frame's own buffers and a game's own pictures take.</summary>
    public const long Floor = 1L << 30;

    /// <summary>Where this many screens of the display, at four bytes a pixel, are more than the floor, they are the budget.</summary>
    public const int Screens = 64;

    /// <summary>Each budget is at most this share of the machine's memory.</summary>
    public const int MemoryShare = 4;

    private const int ScreenBytesPerPixel = 4;

    /// <summary>Pictures made since the last reclaim, as a share of the budget, past which dropped ones are looked for.</summary>
    private const int ReclaimShare = 8;

    /// <summary>However little was made since, a refusal looks for dropped pictures again after this long.</summary>
    private const double ReclaimAgainSeconds = 10;

    // Each run of the engine counts in a ledger of its own, so that a share of an earlier run, given back late from
    // the collector's thread, cannot lower what this one counts.
    private static Ledger ledger = new();

    [ThreadStatic]
    private static int framesOwn;

    private static long memory;

    static PictureBudget() => Application.Stopped += () => Volatile.Write(ref ledger, new Ledger());

    /// <summary>
    /// Raised on the main thread before a picture is refused, and when a reclaim is due: whoever holds engine objects
    /// that the game may have dropped lets go of those it no longer reaches, so that the runtime can collect them, in
    /// no more than a frame's work, and goes on with the rest over the next frames.
    /// </summary>
    public static event Action? Reclaiming;

    /// <summary>The bytes that each budget allows, from the machine's display and memory; a script's screen size does not count.</summary>
    public static long Ceiling =>
        Math.Min(
            Math.Max(Floor, (long)Screens * Screen.DisplayWidth * Screen.DisplayHeight * ScreenBytesPerPixel),
            MachineMemory / MemoryShare
        );

    /// <summary>The bytes that the game's pictures take now.</summary>
    public static long Used => Interlocked.Read(ref Volatile.Read(ref ledger).Game);

    /// <summary>The bytes that the frame's own render targets take now.</summary>
    public static long UsedByFrame => Interlocked.Read(ref Volatile.Read(ref ledger).Frame);

    /// <summary>The bytes of pictures made since dropped ones were last reclaimed.</summary>
    public static long MadeSinceReclaim => Interlocked.Read(ref Volatile.Read(ref ledger).MadeSinceReclaim);

    /// <summary>Whether enough pictures were made since the last reclaim that a collector should look for dropped ones.</summary>
    public static bool IsReclaimDue => MadeSinceReclaim >= Ceiling / ReclaimShare;

    /// <summary>The memory of the machine, or of the container that the process runs in.</summary>
    private static long MachineMemory
    {
        get
        {
            if (Volatile.Read(ref memory) == 0)
                Volatile.Write(ref memory, Math.Max(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes, Floor));
            return memory;
        }
    }

    /// <summary>Counts the render targets made until it is disposed as the frame's own; nothing else may be made meanwhile.</summary>
    public static FramesOwn ForTheFrame()
    {
        framesOwn++;
        return new FramesOwn();
    }

    /// <summary>Whether the pictures made now are the frame's own.</summary>
    internal static bool IsForTheFrame => framesOwn > 0;

    /// <summary>Tells that a collector has just reclaimed what the game dropped.</summary>
    public static void Reclaimed()
    {
        var current = Volatile.Read(ref ledger);
        Interlocked.Exchange(ref current.MadeSinceReclaim, 0);
        Interlocked.Exchange(ref current.ReclaimAgainAt, Time.TimestampIn(ReclaimAgainSeconds));
    }

    /// <summary>Takes the share of a picture of the given size, in place of what it held before.</summary>
    /// <exception cref="InvalidOperationException">The pictures would take more than the budget.</exception>
    internal static Charge Take(long bytes, int width, int height, Charge? previous)
    {
        var current = Volatile.Read(ref ledger);
        var isFrames = previous?.IsFrames ?? framesOwn > 0;
        var returned = previous?.Ledger == current ? previous.Bytes : 0;
        if (!TryTake(current, isFrames, bytes, returned, out var inUse))
        {
            if (!ReclaimBeforeRefusing(current) || !TryTake(current, isFrames, bytes, returned, out inUse))
                throw new InvalidOperationException(
                    $"A picture of {width} x {height} pixels takes {Mebibytes(bytes)} MiB, and the pictures would "
                        + $"then take more than their budget of {Mebibytes(Ceiling)} MiB, of which "
                        + $"{Mebibytes(inUse)} MiB are in use."
                );
        }
        previous?.Forget();
        Interlocked.Add(ref current.MadeSinceReclaim, bytes);
        return new Charge(bytes, current, isFrames);
    }

    // The game's pictures leave room for the frame's own; those only count against themselves.
    private static bool TryTake(Ledger current, bool isFrames, long bytes, long returned, out long inUse)
    {
        ref var account = ref isFrames ? ref current.Frame : ref current.Game;
        var ceiling = Ceiling;
        for (var seen = Interlocked.Read(ref account); ; seen = Interlocked.Read(ref account))
        {
            var others = isFrames ? 0 : Interlocked.Read(ref current.Frame);
            inUse = seen - returned + others;
            if (inUse + bytes > ceiling)
                return false;
            if (Interlocked.CompareExchange(ref account, seen - returned + bytes, seen) == seen)
                return true;
        }
    }

    /// <summary>
    /// Collects what the game dropped, once: the holders of engine objects let go of those they no longer reach, the
    /// runtime finalises them, and the graphics card's copies go. Not again until enough was made since, or a while
    /// has passed, so that a game that keeps its pictures is refused without a collection in every frame.
    /// </summary>
    private static bool ReclaimBeforeRefusing(Ledger current)
    {
        if (!MainThread.IsCurrent)
            return false;
        if (!IsReclaimDue && Time.Timestamp < Interlocked.Read(ref current.ReclaimAgainAt))
            return false;
        Reclaimed();
        Reclaiming.RaiseEach();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GraphicsDevice.Current?.DeleteForgotten();
        return true;
    }

    private static long Mebibytes(long bytes) => (bytes + (1 << 20) - 1) >> 20;

    /// <summary>Ends the span of <see cref="ForTheFrame"/>.</summary>
    public readonly ref struct FramesOwn
    {
        public void Dispose() => framesOwn--;
    }

    /// <summary>What one run of the engine counts.</summary>
    internal sealed class Ledger
    {
        public long Game;
        public long Frame;
        public long MadeSinceReclaim;

        /// <summary>On the engine's clock, where a refusal with little made since may look for dropped pictures again.</summary>
        public long ReclaimAgainAt;
    }

    /// <summary>
    /// One texture's share, given back when the texture is destroyed, or collected without that. The runtime's
    /// collector is told of the memory, which lies outside its heap, so that it collects dropped pictures in time.
    /// </summary>
    internal sealed class Charge : IDisposable
    {
        private long bytes;

        public Charge(long bytes, Ledger ledger, bool isFrames)
        {
            (this.bytes, Ledger, IsFrames) = (bytes, ledger, isFrames);
            if (bytes > 0)
                GC.AddMemoryPressure(bytes);
        }

        ~Charge() => Dispose();

        public long Bytes => Interlocked.Read(ref bytes);
        public Ledger Ledger { get; }
        public bool IsFrames { get; }

        public void Dispose()
        {
            var given = Interlocked.Exchange(ref bytes, 0);
            Interlocked.Add(ref IsFrames ? ref Ledger.Frame : ref Ledger.Game, -given);
            if (given > 0)
                GC.RemoveMemoryPressure(given);
            GC.SuppressFinalize(this);
        }

        /// <summary>Gives nothing back, because a new charge took its place.</summary>
        public void Forget()
        {
            var given = Interlocked.Exchange(ref bytes, 0);
            if (given > 0)
                GC.RemoveMemoryPressure(given);
            GC.SuppressFinalize(this);
        }
    }
}
