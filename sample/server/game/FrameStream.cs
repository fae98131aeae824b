using System.Buffers.Binary;

namespace SampleServer;

/// <summary>Reads and writes frames on a stream; bodies flagged as encrypted travel under the session key.</summary>
/// <remarks>One task may read while any number write.</remarks>
public sealed class FrameStream(Stream stream) : IDisposable
{
    private const int LongestFrame = 1 << 20;

    private readonly SemaphoreSlim writing = new(1);

    /// <summary>All zero, as in the client, until a key is agreed.</summary>
    public Cipher Session { get; set; } = new(new byte[Cipher.KeySize]);

    /// <summary>The next frame with its body in the clear, or null when the peer has closed between frames.</summary>
    public async Task<Frame?> ReadAsync(CancellationToken cancellation = default)
    {
        var header = new byte[Frame.HeaderSize];
        var received = await stream.ReadAsync(header, cancellation);
        if (received == 0)
            return null;
        await stream.ReadExactlyAsync(header.AsMemory(received), cancellation);

        var (length, id, flags) = (Field(header, 0), Field(header, 1), Field(header, 2));
        if (length is < Frame.HeaderSize or > LongestFrame)
            throw new InvalidDataException($"A frame cannot be {length} bytes long.");
        var body = new byte[length - Frame.HeaderSize];
        await stream.ReadExactlyAsync(body, cancellation);
        return new Frame(id, flags, IsEncrypted(flags) ? Session.Decrypt(body) : body);
    }

    public async Task WriteAsync(Frame frame, CancellationToken cancellation = default)
    {
        if (IsEncrypted(frame.Flags))
            frame = frame with { Body = Session.Encrypt(frame.Body) };
        await writing.WaitAsync(cancellation);
        try
        {
            await stream.WriteAsync(frame.ToBytes(), cancellation);
        }
        finally
        {
            writing.Release();
        }
    }

    /// <summary>Tells the client a session key, under the key that both know beforehand, and starts to use it.</summary>
    public Task SendSessionKeyAsync(int id, byte[] key, Cipher known, CancellationToken cancellation = default)
    {
        Session = new Cipher(key);
        return WriteAsync(new Frame(id, Flags: 0, known.Encrypt(key)), cancellation);
    }

    public void Dispose() => stream.Dispose();

    private static bool IsEncrypted(int flags) => (flags & Frame.Encrypted) != 0;

    private static int Field(byte[] header, int index) =>
        BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(index * sizeof(int)));
}
