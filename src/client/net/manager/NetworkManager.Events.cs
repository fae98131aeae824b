using System.Diagnostics.CodeAnalysis;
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

    /// <summary>The largest storage that a pool keeps, so that a burst of large frames does not stay in memory.</summary>
    private const int LargestPooledBuffer = ByteBuffer.LargestOwnStorage;

    /// <summary>The share of a frame's budget that handing events to the scripts may take.</summary>
    private const double DrainShare = 0.5;

    /// <summary>The share of a frame's budget that handing back the memory of a burst may take.</summary>
    private const double ReclaimShare = 0.25;

    /// <summary>The rate by which the frame's budget is judged when the engine aims at none.</summary>
    private const int FallbackFrameRate = 30;

    private static readonly RingBuffer<SocketCommandBody> sEvents = new(RingCapacity);
    private static readonly RingBuffer<SocketCommandBody> sUdpEvents = new(RingCapacity);
    private static readonly RingBuffer<ByteBuffer> sSendByteBufferCache = new(RingCapacity);
    private static readonly RingBuffer<ByteBuffer> sRecvByteBufferCache = new(PoolCapacity);
    private static readonly RingBuffer<ByteBuffer> sRecvByteBufferCacheUdp = new(PoolCapacity);

    private readonly FrameHandler onNetMessage = new("OnNetMessage");
    private readonly FrameHandler onUdpNetMessage = new("OnUdpNetMessage");

    internal static int WaitingEvents => sEvents.Count;
    internal static int PooledReceiveBuffers => sRecvByteBufferCache.Count;

    public static ByteBuffer AllocSendByteBuffer() => sSendByteBufferCache.Dequeue() ?? new();

    /// <summary>Pools the buffer unless its storage has grown beyond what a pool keeps.</summary>
    public static void FreeSendByteBuffer(ByteBuffer? bb)
    {
        if (!IsReusable(bb))
            return;
        bb.Reset();
        if (bb.GetCapacity() <= LargestPooledBuffer)
            sSendByteBufferCache.Enqueue(bb);
    }

    public static ByteBuffer AllocRecvByteBuffer()
    {
        var buffer = sRecvByteBufferCache.Dequeue() ?? new();
        buffer.SeekFromBegin(0);
        return buffer;
    }

    public static void FreeRecvByteBuffer(ByteBuffer? bb) => Recycle(bb, sRecvByteBufferCache);

    public static ByteBuffer AllocRecvByteBufferUdp() => sRecvByteBufferCacheUdp.Dequeue() ?? new();

    public static void FreeRecvByteBufferUdp(ByteBuffer? bb) => Recycle(bb, sRecvByteBufferCacheUdp);

    /// <summary>Posts an event from any thread; a full ring drops it.</summary>
    public static void AddEvent(int _event, ByteBuffer? data) => TryAddEvent(_event, data);

    public static void AddUdpEvent(int _event, ByteBuffer? data) => TryAddUdpEvent(_event, data);

    /// <summary>Tells the scripts that the player is active.</summary>
    public static void BrocastUIOperEvent() => AddEvent(Protocal.UIOper, AllocRecvByteBuffer());

    internal static bool TryAddEvent(int id, ByteBuffer? data) => TryAdd(sEvents, isUdp: false, id, data);

    private static bool TryAddUdpEvent(int id, ByteBuffer? data) => TryAdd(sUdpEvents, isUdp: true, id, data);

    // The record comes from its channel's own pool, which takes it back when the ring is full.
    private static bool TryAdd(RingBuffer<SocketCommandBody> ring, bool isUdp, int id, ByteBuffer? data)
    {
        var body = isUdp ? SocketCommandBody.AllocUdp() : SocketCommandBody.Alloc();
        (body.cmd, body.byteBuffer) = (id, data);
        if (ring.Enqueue(body))
            return true;
        if (isUdp)
            SocketCommandBody.FreeUdp(body);
        else
            SocketCommandBody.Free(body);
        return false;
    }

    /// <summary>Pools the buffer with no more storage than a pool keeps; the scripts still know it as the same object.</summary>
    private static void Recycle(ByteBuffer? buffer, RingBuffer<ByteBuffer> pool)
    {
        if (!IsReusable(buffer))
            return;
        var letGo = buffer.Reset(LargestPooledBuffer);
        BurstCollector.LetGo(pool.Enqueue(buffer) ? letGo : letGo + buffer.GetCapacity());
    }

    // Scripts may close a buffer or hand in a read-only one, which would fail whoever took it from the pool.
    private static bool IsReusable([NotNullWhen(true)] ByteBuffer? buffer) => buffer is { IsReusable: true };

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
        foreach (var pool in (ReadOnlySpan<RingBuffer<ByteBuffer>>)[sRecvByteBufferCache, sRecvByteBufferCacheUdp])
            while (pool.Count > BurstCollector.QuietEvents && pool.Dequeue() != null) { }
        FrameStorage.Trim();
    }

    private void UpdateNormalEvents(Deadline end)
    {
        while (!end.HasPassed && sEvents.Dequeue() is { } commandBody)
        {
            Dispatch(commandBody);
            FreeRecvByteBuffer(commandBody.byteBuffer);
            SocketCommandBody.Free(commandBody);
        }
    }

    private void UpdateUdpEvents(Deadline end)
    {
        while (!end.HasPassed && sUdpEvents.Dequeue() is { } commandBody)
        {
            Dispatch(commandBody);
            FreeRecvByteBufferUdp(commandBody.byteBuffer);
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
