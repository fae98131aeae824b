using static Tessaline.SocketCommand;

namespace Tessaline.Manager;

// The rings through which socket threads reach the main thread, and the pools that keep steady traffic from allocating.
public sealed partial class NetworkManager
{
    internal const int RingCapacity = 8192;

    /// <summary>What a pool keeps: every record and buffer that can be out at once, so that a full ring takes no new one.</summary>
    /// <remarks>Besides those in a full ring, each thread that posts holds one while it waits, and the scripts hold one.</remarks>
    internal const int PoolCapacity = RingCapacity + HeldOutsideTheRing;

    private const int HeldOutsideTheRing = 16;

    /// <summary>The share of a frame's budget that handing events to the scripts may take.</summary>
    private const double DrainShare = 0.5;

    /// <summary>The share of a frame's budget that handing back the memory of a burst may take.</summary>
    private const double ReclaimShare = 0.25;

    /// <summary>The rate by which the frame's budget is judged when the engine aims at none.</summary>
    private const int FallbackFrameRate = 30;

    private static readonly RingBuffer<SocketCommandBody> sEvents = new(RingCapacity);
    private static readonly RingBuffer<SocketCommandBody> sUdpEvents = new(RingCapacity);
    private static readonly BufferPool sSendByteBufferCache = new(
        nameof(FreeSendByteBuffer),
        RingCapacity,
        BufferPool.Keeping.SmallOnly
    );
    private static readonly BufferPool sRecvByteBufferCache = new(
        nameof(FreeRecvByteBuffer),
        PoolCapacity,
        BufferPool.Keeping.Shrunk
    );
    private static readonly BufferPool sRecvByteBufferCacheUdp = new(
        nameof(FreeRecvByteBufferUdp),
        PoolCapacity,
        BufferPool.Keeping.Shrunk
    );

    private readonly NetMessageHandler onNetMessage = new("OnNetMessage");
    private readonly NetMessageHandler onUdpNetMessage = new("OnUdpNetMessage");

    internal static int WaitingEvents => sEvents.Count;
    internal static int PooledReceiveBuffers => sRecvByteBufferCache.Count;

    public static ByteBuffer AllocSendByteBuffer() => sSendByteBufferCache.Rent();

    /// <summary>Takes back a buffer that the scripts took and never sent; one that has grown large is let go.</summary>
    public static void FreeSendByteBuffer(ByteBuffer? bb) => sSendByteBufferCache.TakeBack(bb);

    public static ByteBuffer AllocRecvByteBuffer()
    {
        var buffer = sRecvByteBufferCache.Rent();
        buffer.SeekFromBegin(0);
        return buffer;
    }

    /// <summary>Takes back a buffer that the scripts took and never posted; a frame that they are handed goes back by itself.</summary>
    public static void FreeRecvByteBuffer(ByteBuffer? bb) => sRecvByteBufferCache.TakeBack(bb);

    public static ByteBuffer AllocRecvByteBufferUdp() => sRecvByteBufferCacheUdp.Rent();

    /// <summary>A buffer at position 0 for a connection's thread to fill and post, which the scripts cannot free meanwhile.</summary>
    internal static ByteBuffer RentToCarry(bool isUdp)
    {
        var buffer = (isUdp ? sRecvByteBufferCacheUdp : sRecvByteBufferCache).RentToCarry();
        buffer.SeekFromBegin(0);
        return buffer;
    }

    public static void FreeRecvByteBufferUdp(ByteBuffer? bb) => sRecvByteBufferCacheUdp.TakeBack(bb);

    /// <summary>Posts an event from any thread; a full ring drops it.</summary>
    /// <remarks>The buffer is handed on with the event, which gives it back to its pool once it is handled.</remarks>
    public static void AddEvent(int _event, ByteBuffer? data) => TryAddEvent(_event, data, nameof(AddEvent));

    public static void AddUdpEvent(int _event, ByteBuffer? data) =>
        TryAdd(sUdpEvents, isUdp: true, _event, data, null, nameof(AddUdpEvent));

    /// <summary>Tells the scripts that the player is active.</summary>
    public static void BrocastUIOperEvent() => AddEvent(Protocal.UIOper, AllocRecvByteBuffer());

    internal static bool TryAddEvent(int id, ByteBuffer? data, string? poster, ConnectionEvents? from = null) =>
        TryAdd(sEvents, isUdp: false, id, data, from, poster);

    /// <summary>Posts an event; a buffer that the poster does not hold is refused, said in the poster's name.</summary>
    /// <remarks>
    /// The poster is the member that the scripts called, or none for the client's own threads, which post the buffers
    /// lent to them to carry events. The record comes from its channel's own pool, which takes it back when the ring
    /// is full.
    /// </remarks>
    internal static bool TryAdd(
        RingBuffer<SocketCommandBody> ring,
        bool isUdp,
        int id,
        ByteBuffer? data,
        ConnectionEvents? from,
        string? poster
    )
    {
        var byScripts = poster != null;
        if (data != null && !BufferPool.HandOn(data, byScripts))
        {
            BufferPool.Refuse(
                poster ?? "TryPost",
                "it is not the poster's: its pool holds it, or an event or a message has it"
            );
            return true;
        }
        var body = isUdp ? SocketCommandBody.AllocUdp() : SocketCommandBody.Alloc();
        (body.cmd, body.byteBuffer, body.connection) = (id, data, from);
        if (ring.Enqueue(body))
            return true;
        if (data != null)
            BufferPool.KeepOut(data, byScripts);
        if (isUdp)
            SocketCommandBody.FreeUdp(body);
        else
            SocketCommandBody.Free(body);
        return false;
    }

    private static void DiscardEvents()
    {
        while ((sEvents.Dequeue() ?? sUdpEvents.Dequeue()) != null) { }
    }

    /// <summary>Hands the waiting events on until both rings are empty or the frame's share of time is spent.</summary>
    /// <remarks>
    /// The readers keep filling the rings meanwhile, so only the clock can bound a flood. What is left waits, in order,
    /// for the next frame; the rings' capacity holds the readers back. The TCP ring leaves half the time to waiting
    /// UDP events, so that neither channel starves the other.
    /// </remarks>
    private void DrainEvents()
    {
        var rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : FallbackFrameRate;
        var slice = DrainShare / rate;
        var end = Deadline.In(slice);
        var udpWaiting = sUdpEvents.Count;
        BurstCollector.SawWaiting(sEvents.Count + udpWaiting);
        UpdateNormalEvents(udpWaiting > 0 ? Deadline.In(slice / 2) : end);
        UpdateUdpEvents(end);
        if (BurstCollector.IsOver(eventsWait: sEvents.Count + sUdpEvents.Count > 0))
        {
            TrimPools();
            BurstCollector.BeginReclaim();
        }
        BurstCollector.ContinueReclaim(LuaScriptMgr.Instance.GetLuaState(), Deadline.In(ReclaimShare / rate));
    }

    /// <summary>Lets go of the buffers that only a burst needed.</summary>
    private static void TrimPools()
    {
        sRecvByteBufferCache.Trim(BurstCollector.QuietEvents);
        sRecvByteBufferCacheUdp.Trim(BurstCollector.QuietEvents);
        FrameStorage.Trim();
    }

    private void UpdateNormalEvents(Deadline end)
    {
        while (!end.HasPassed && sEvents.Dequeue() is { } commandBody)
        {
            // The scripts closed the connection after this frame was posted, and hear of it no more.
            if (commandBody is not { cmd: Protocal.NetMessage, connection.IsSilenced: true })
                Dispatch(commandBody);
            BufferPool.Release(commandBody.byteBuffer);
            SocketCommandBody.Free(commandBody);
        }
    }

    private void UpdateUdpEvents(Deadline end)
    {
        while (!end.HasPassed && sUdpEvents.Dequeue() is { } commandBody)
        {
            Dispatch(commandBody);
            BufferPool.Release(commandBody.byteBuffer);
            SocketCommandBody.FreeUdp(commandBody);
        }
    }

    /// <summary>Hands one event to the scripts: the one road by which any event reaches them.</summary>
    /// <remarks>Events other than frames are few, and scripts may leave out the function that takes them.</remarks>
    internal void Dispatch(SocketCommandBody commandBody)
    {
        if (commandBody.cmd == Protocal.NetMessage)
            onNetMessage.Call(commandBody.byteBuffer);
        else if (commandBody.cmd == Protocal.UdpNetMessage)
            onUdpNetMessage.Call(commandBody.byteBuffer);
        else
            Util.CallMethod("Network.OnSocket", commandBody.cmd, commandBody.byteBuffer);
    }
}
