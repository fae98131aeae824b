namespace Engine;

/// <summary>
/// Bounds the memory that the textures made at run time take together, those that scripts make and the frame's own,
/// so that no number or size of pictures can exhaust the machine. A texture that would pass it is refused when it is
/// made. The pictures of the game's content are bounded by the content itself and do not count.
/// </summary>
public static class PictureBudget
{
    /// <summary>The budget on any screen: far more than the frame's own buffers and a game's own pictures take.</summary>
    public const long Floor = 1L << 30;

    /// <summary>Where this many screens of four bytes a pixel are more than the floor, they are the budget.</summary>
    public const int Screens = 64;

    private const int ScreenBytesPerPixel = 4;

    // Each run of the engine counts in a ledger of its own, so that a share of an earlier run, given back late from
    // the collector's thread, cannot lower what this one counts.
    private static Ledger ledger = new();

    static PictureBudget() => Application.Stopped += () => Volatile.Write(ref ledger, new Ledger());

    /// <summary>The bytes that all pictures may take together, on the screen as it is now.</summary>
    public static long Ceiling => Math.Max(Floor, (long)Screens * Screen.Width * Screen.Height * ScreenBytesPerPixel);

    /// <summary>The bytes that the pictures take now.</summary>
    public static long Used => Interlocked.Read(ref Volatile.Read(ref ledger).Used);

    /// <summary>Takes the share of a picture of the given size, in place of what it held before.</summary>
    /// <exception cref="InvalidOperationException">The pictures would take more than the budget.</exception>
    internal static Charge Take(long bytes, int width, int height, Charge? previous)
    {
        var current = Volatile.Read(ref ledger);
        var returned = previous?.Ledger == current ? previous.Bytes : 0;
        for (var seen = Interlocked.Read(ref current.Used); ; seen = Interlocked.Read(ref current.Used))
        {
            if (seen - returned + bytes > Ceiling)
                throw new InvalidOperationException(
                    $"A picture of {width} x {height} pixels takes {Mebibytes(bytes)} MiB, and the pictures would "
                        + $"then take more than their budget of {Mebibytes(Ceiling)} MiB, of which "
                        + $"{Mebibytes(seen - returned)} MiB are in use."
                );
            if (Interlocked.CompareExchange(ref current.Used, seen - returned + bytes, seen) == seen)
                break;
        }
        previous?.Forget();
        return new Charge(bytes, current);
    }

    private static long Mebibytes(long bytes) => (bytes + (1 << 20) - 1) >> 20;

    /// <summary>What one run of the engine counts.</summary>
    internal sealed class Ledger
    {
        public long Used;
    }

    /// <summary>One texture's share, given back when the texture is destroyed, or collected without that.</summary>
    internal sealed class Charge(long bytes, Ledger ledger) : IDisposable
    {
        private long bytes = bytes;

        ~Charge() => Dispose();

        public long Bytes => Interlocked.Read(ref bytes);
        public Ledger Ledger { get; } = ledger;

        public void Dispose()
        {
            Interlocked.Add(ref Ledger.Used, -Interlocked.Exchange(ref bytes, 0));
            GC.SuppressFinalize(this);
        }

        /// <summary>Gives nothing back, because a new charge took its place.</summary>
        public void Forget()
        {
            Interlocked.Exchange(ref bytes, 0);
            GC.SuppressFinalize(this);
        }
    }
}
