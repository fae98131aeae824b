namespace Tessaline;

/// <summary>The bus command that hands a socket event to the scripts, by the network manager's road.</summary>
public sealed class SocketCommand : ControllerCommand
{
    public override void Execute(IMessage message)
    {
        if (
            message.Body is SocketCommandBody body
            && Manager.NetworkManager.Instance is { } network
            && network.IsAlive()
        )
            network.Dispatch(body);
    }

    /// <summary>One socket event on its way to the main thread.</summary>
    public sealed class SocketCommandBody
    {
        private static readonly RingBuffer<SocketCommandBody> caches = new(Manager.NetworkManager.PoolCapacity);
        private static readonly RingBuffer<SocketCommandBody> cachesUdp = new(Manager.NetworkManager.PoolCapacity);

        public int cmd;
        public ByteBuffer? byteBuffer;

        /// <summary>The connection that posted the event, if one did.</summary>
        internal ConnectionEvents? connection;

        public static SocketCommandBody Alloc() => caches.Dequeue() ?? new();

        public static SocketCommandBody AllocUdp() => cachesUdp.Dequeue() ?? new();

        public static void Free(SocketCommandBody scb) => caches.Enqueue(Emptied(scb));

        public static void FreeUdp(SocketCommandBody scb) => cachesUdp.Enqueue(Emptied(scb));

        // A kept record must not keep its buffer too, which the pools may have let go.
        private static SocketCommandBody Emptied(SocketCommandBody scb)
        {
            (scb.byteBuffer, scb.connection) = (null, null);
            return scb;
        }
    }
}
