namespace Tessaline.Manager;

// What the sockets post into: each channel's ring and pools, behind the one interface that the socket layer knows.
public sealed partial class NetworkManager
{
    internal static readonly ISocketEventSink TcpChannel = new TcpEvents();
    internal static readonly ISocketEventSink UdpChannel = new UdpEvents();

    /// <summary>The TCP connection's road to the scripts, which the main thread and the scripts also post on.</summary>
    private sealed class TcpEvents : ISocketEventSink
    {
        public ByteBuffer Rent() => RentToCarry(isUdp: false);

        public bool TryPost(int id, ByteBuffer payload, ConnectionEvents? from) =>
            TryAddEvent(id, payload, poster: null, from);

        public void ReturnSent(ByteBuffer buffer) => BufferPool.Release(buffer);
    }

    /// <summary>The UDP channel's road to the scripts.</summary>
    private sealed class UdpEvents : ISocketEventSink
    {
        public ByteBuffer Rent() => RentToCarry(isUdp: true);

        public bool TryPost(int id, ByteBuffer payload, ConnectionEvents? from) =>
            TryAdd(sUdpEvents, isUdp: true, id, payload, from, poster: null);

        public void ReturnSent(ByteBuffer buffer) => BufferPool.Release(buffer);
    }
}
