using static Tessaline.SocketCommand;

namespace Tessaline.Manager;

// The rings through which socket threads reach the main thread, and the pools that keep steady traffic from allocating.
public sealed partial class NetworkManager
{
    internal const int RingCapacity = 8192;
    private const int LargestPooledSendBuffer = 5120;

    private static readonly RingBuffer<SocketCommandBody> sEvents = new(RingCapacity);
    private static readonly RingBuffer<SocketCommandBody> sUdpEvents = new(RingCapacity);
    private static readonly RingBuffer<ByteBuffer> sSendByteBufferCache = new(RingCapacity);
    private static readonly RingBuffer<ByteBuffer> sRecvByteBufferCache = new(RingCapacity);
    private static readonly RingBuffer<ByteBuffer> sRecvByteBufferCacheUdp = new(RingCapacity);

    private readonly FrameHandler onNetMessage = new("OnNetMessage");
    private readonly FrameHandler onUdpNetMessage = new("OnUdpNetMessage");

    internal static int WaitingEvents => sEvents.Count;

    public static ByteBuffer AllocSendByteBuffer() => sSendByteBufferCache.Dequeue() ?? new();

    public static void FreeSendByteBuffer(ByteBuffer? bb) => Recycle(bb, sSendByteBufferCache, LargestPooledSendBuffer);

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

    public static void AddUdpEvent(int _event, ByteBuffer? data)
    {
        var body = SocketCommandBody.AllocUdp();
        (body.cmd, body.byteBuffer) = (_event, data);
        if (!sUdpEvents.Enqueue(body))
            SocketCommandBody.FreeUdp(body);
    }

    /// <summary>Tells the scripts that the player is active.</summary>
    public static void BrocastUIOperEvent() => AddEvent(Protocal.UIOper, AllocRecvByteBuffer());

    internal static bool TryAddEvent(int id, ByteBuffer? data)
    {
        var body = SocketCommandBody.Alloc();
        (body.cmd, body.byteBuffer) = (id, data);
        if (sEvents.Enqueue(body))
            return true;
        SocketCommandBody.Free(body);
        return false;
    }

    private static void Recycle(ByteBuffer? buffer, RingBuffer<ByteBuffer> pool, int largest = int.MaxValue)
    {
        // Scripts may close a buffer or hand in a read-only one, which would fail whoever took it from the pool.
        if (buffer is not { IsReusable: true })
            return;
        buffer.Reset();
        if (buffer.GetCapacity() <= largest)
            pool.Enqueue(buffer);
    }

    private static void DiscardEvents()
    {
        while ((sEvents.Dequeue() ?? sUdpEvents.Dequeue()) != null) { }
    }

    private void UpdateNormalEvents()
    {
        while (sEvents.Dequeue() is { } commandBody)
        {
            Dispatch(commandBody);
            FreeRecvByteBuffer(commandBody.byteBuffer);
            SocketCommandBody.Free(commandBody);
        }
    }

    private void UpdateUdpEvents()
    {
        while (sUdpEvents.Dequeue() is { } commandBody)
        {
            Dispatch(commandBody);
            FreeRecvByteBufferUdp(commandBody.byteBuffer);
            SocketCommandBody.FreeUdp(commandBody);
        }
    }

    private void Dispatch(SocketCommandBody commandBody)
    {
        if (commandBody.cmd == Protocal.NetMessage)
            onNetMessage.Call(commandBody.byteBuffer);
        else if (commandBody.cmd == Protocal.UdpNetMessage)
            onUdpNetMessage.Call(commandBody.byteBuffer);
        else
            facade.SendMessageCommand(NotiConst.DISPATCH_MESSAGE, commandBody);
    }
}
