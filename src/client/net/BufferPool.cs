using System.Diagnostics.CodeAnalysis;
using Tessaline.Manager;

namespace Tessaline;

/// <summary>A pool of byte buffers that knows which buffers it holds and which it has lent, so that none has two owners.</summary>
/// <remarks>
/// A buffer that a pool lends is out with its taker, who may give it back or hand it on: into an event ring or a send
/// queue, whose consumer gives it back once it is done with it. A buffer that is handed on belongs to that consumer,
/// so the taker can no longer give it back; and what the pool holds or never lent it refuses. Either mistake would let
/// the pool lend one buffer to two owners at once, which then write their frames over each other.
/// </remarks>
internal sealed class BufferPool(string freeMember, int capacity, BufferPool.Keeping keeping)
{
    /// <summary>What the pool does with a returned buffer's storage.</summary>
    public enum Keeping
    {
        /// <summary>Gives back lent storage and shrinks its own to what a pool keeps, so the buffer itself stays pooled.</summary>
        Shrunk,

        /// <summary>Lets go of a buffer whose storage has grown beyond what a pool keeps.</summary>
        SmallOnly,
    }

    private const int Pooled = 0;
    private const int Out = 1;
    private const int HandedOn = 2;

    // Lent to the client's own threads, to carry an event that they post. The scripts may still know the buffer from
    // a frame that they were handed before, but they neither give it back nor hand it on while it is lent so.
    private const int Carrying = 3;

    /// <summary>The largest storage that a pool keeps, so that a burst of large frames does not stay in memory.</summary>
    private const int LargestKept = ByteBuffer.LargestOwnStorage;

    private readonly RingBuffer<ByteBuffer> held = new(capacity);

    public int Count => held.Count;

    /// <summary>Lends a buffer to the scripts, who may give it back or hand it on.</summary>
    public ByteBuffer Rent() => Lend(Out);

    /// <summary>Lends a buffer to the client's own threads, which fill it and hand it on with an event.</summary>
    public ByteBuffer RentToCarry() => Lend(Carrying);

    private ByteBuffer Lend(int custody)
    {
        var buffer = held.Dequeue() ?? new() { Lender = this };
        Volatile.Write(ref buffer.Custody, custody);
        return buffer;
    }

    /// <summary>Takes back a buffer from the one it was lent to; anything else is refused and logged.</summary>
    public void TakeBack(ByteBuffer? buffer)
    {
        if (buffer is null)
            return;
        if (buffer.Lender != this)
            Refuse("this pool did not lend it");
        else if (Interlocked.CompareExchange(ref buffer.Custody, Pooled, Out) is var was && was != Out)
            Refuse(
                was switch
                {
                    Pooled => "the pool holds it already",
                    Carrying => "it was lent again, to carry a frame or an event, which gives it back by itself",
                    _ => "it was handed on, to an event or a message being sent, which gives it back by itself",
                }
            );
        else
            Keep(buffer);
    }

    /// <summary>Marks a buffer as handed on by its taker, the scripts or the client's own threads; false for one that the taker does not hold.</summary>
    /// <remarks>A buffer that no pool lent is the scripts' own, and they may hand it on as they like.</remarks>
    public static bool HandOn(ByteBuffer buffer, bool byScripts = true)
    {
        var taken = byScripts ? Out : Carrying;
        return buffer.Lender is null || Interlocked.CompareExchange(ref buffer.Custody, HandedOn, taken) == taken;
    }

    /// <summary>Undoes <see cref="HandOn"/> for a buffer that its consumer never took.</summary>
    public static void KeepOut(ByteBuffer buffer, bool byScripts = true)
    {
        if (buffer.Lender != null)
            Volatile.Write(ref buffer.Custody, byScripts ? Out : Carrying);
    }

    /// <summary>Gives a buffer that was handed on back to the pool that lent it, if any did.</summary>
    public static void Release(ByteBuffer? buffer)
    {
        if (buffer?.Lender is { } pool && Interlocked.CompareExchange(ref buffer.Custody, Pooled, HandedOn) == HandedOn)
            pool.Keep(buffer);
    }

    /// <summary>Lets go of all but the given number of pooled buffers.</summary>
    public void Trim(int kept)
    {
        while (held.Count > kept && held.Dequeue() is { } buffer)
            buffer.Lender = null;
    }

    /// <summary>Why a buffer is refused, logged under the member that the scripts called.</summary>
    /// <remarks>The text is the same every time, so that the log writes it once and counts its repeats.</remarks>
    public static void Refuse(string freeMember, string why) =>
        Log.Error(
            $"NetworkManager.{freeMember} refuses the buffer, since {why}; the pool lends a buffer to one owner at a time."
        );

    private void Refuse(string why) => Refuse(freeMember, why);

    private void Keep(ByteBuffer buffer)
    {
        if (!IsReusable(buffer))
        {
            buffer.Lender = null;
            return;
        }
        if (keeping == Keeping.SmallOnly)
        {
            buffer.Reset();
            if (buffer.GetCapacity() > LargestKept || !held.Enqueue(buffer))
                LetGo(buffer, buffer.GetCapacity());
            return;
        }
        var letGo = buffer.Reset(LargestKept);
        if (held.Enqueue(buffer))
            BurstCollector.LetGo(letGo);
        else
            LetGo(buffer, letGo + buffer.GetCapacity());
    }

    private static void LetGo(ByteBuffer buffer, long bytes)
    {
        buffer.Lender = null;
        BurstCollector.LetGo(bytes);
    }

    // Scripts may close a buffer or hand in a read-only one, which would fail whoever took it from the pool.
    private static bool IsReusable([NotNullWhen(true)] ByteBuffer? buffer) => buffer is { IsReusable: true };
}
