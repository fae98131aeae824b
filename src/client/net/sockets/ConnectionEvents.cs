namespace Tessaline;

/// <summary>Posts the events of one TCP connection, losing none to a full ring, none after it is silenced, and none after its loss.</summary>
public sealed class ConnectionEvents(ISocketEventSink sink)
{
    // Held for a single attempt only, so that the main thread never waits for a thread that waits for it.
    private readonly Lock gate = new();
    private volatile bool silenced;
    private bool lost;

    public bool IsSilenced => silenced;

    public void Silence()
    {
        lock (gate)
            silenced = true;
    }

    public void PostOutcome(bool connected) => Post(connected ? Protocal.Connect : Protocal.ConnectFailed, sink.Rent());

    public void PostFrame(ReadOnlySpan<byte> frame) => Post(Protocal.NetMessage, Framing.Fill(sink.Rent(), frame));

    /// <summary>Posts a frame that was received into the given storage, which the frame's buffer takes over.</summary>
    internal void PostFrame(FrameStorage storage, int length)
    {
        var buffer = sink.Rent();
        buffer.Hold(storage, length);
        // A frame that is not posted gives its storage back, which may be large.
        if (!Post(Protocal.NetMessage, buffer))
            buffer.Reset(ByteBuffer.LargestOwnStorage);
    }

    /// <summary>Posts <c>Exception</c> or <c>Disconnect</c>, and the <c>LostConnect</c> that follows it.</summary>
    /// <remarks>
    /// Only the main thread makes room in the ring, so a loss that it finds is posted from a worker, which can wait for
    /// room: dropped, the scripts would never hear of it.
    /// </remarks>
    public void PostLoss(int cause)
    {
        // A frame that another thread still holds would otherwise reach the scripts after they were told of the loss.
        lock (gate)
            lost = true;
        if (MainThread.IsCurrent)
        {
            ThreadPool.UnsafeQueueUserWorkItem(
                static state => state.Events.PostLoss(state.Cause),
                (Events: this, Cause: cause),
                preferLocal: false
            );
            return;
        }
        Post(cause, Payload(cause), partOfLoss: true);
        Post(Protocal.LostConnect, Payload(cause), partOfLoss: true);
    }

    private ByteBuffer Payload(int cause)
    {
        var payload = sink.Rent();
        payload.WriteShort((ushort)cause);
        payload.SeekFromBegin(0);
        return payload;
    }

    /// <summary>Posts the event, and tells whether it was posted rather than silenced or dropped.</summary>
    private bool Post(int id, ByteBuffer payload, bool partOfLoss = false)
    {
        // Only the main thread makes room in the ring, so it alone cannot wait for any.
        bool? posted;
        while ((posted = TryPost(id, payload, partOfLoss)) is null && !MainThread.IsCurrent)
            Thread.Sleep(1);
        return posted == true;
    }

    /// <summary>Whether the event was posted; null when the ring has no room.</summary>
    private bool? TryPost(int id, ByteBuffer payload, bool partOfLoss)
    {
        lock (gate)
        {
            if (silenced || (lost && !partOfLoss))
                return false;
            return sink.TryPost(id, payload, this) ? true : null;
        }
    }
}
