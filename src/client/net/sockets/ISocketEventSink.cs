namespace Tessaline;

/// <summary>Where a channel's sockets post what they receive, for the main thread to take up, and return what they sent.</summary>
/// <remarks>Any thread may call it.</remarks>
public interface ISocketEventSink
{
    /// <summary>An empty buffer at position 0, to carry an event's payload.</summary>
    ByteBuffer Rent();

    /// <summary>Posts an event of the given connection, if any; false when the events waiting leave no room, and the caller keeps the payload.</summary>
    bool TryPost(int id, ByteBuffer payload, ConnectionEvents? from);

    /// <summary>Takes back a buffer that has been written out, or never will be.</summary>
    void ReturnSent(ByteBuffer buffer);
}
