using System.Security.Cryptography;
using System.Text.Json;
using System.Threading.Channels;

namespace SampleServer;

/// <summary>One client's connection. Sending never waits, so a slow client cannot hold up the world.</summary>
internal sealed class Session(FrameStream frames)
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        RespectNullableAnnotations = true,
    };

    private readonly Channel<Frame> outbox = Channel.CreateBounded<Frame>(4096);

    /// <summary>Null until the client has logged in.</summary>
    public string? Account { get; set; }

    public void Send(MessageId id, object body)
    {
        if (
            !outbox.Writer.TryWrite(
                new Frame((int)id, Frame.Encrypted, JsonSerializer.SerializeToUtf8Bytes(body, Json))
            )
        )
            frames.Dispose();
    }

    /// <summary>Hands over every message until the client leaves or sends something that makes no sense.</summary>
    public async Task Run(Action<MessageId, Request> handle, CancellationToken stopping)
    {
        try
        {
            await frames.SendSessionKeyAsync(
                (int)MessageId.Key,
                RandomNumberGenerator.GetBytes(Cipher.KeySize),
                Cipher.ForDefaultClient,
                stopping
            );
            _ = SendQueued(stopping);
            while (await frames.ReadAsync(stopping) is { } frame)
                handle((MessageId)frame.Id, JsonSerializer.Deserialize<Request>(frame.Body, Json) ?? new());
        }
        catch (Exception error)
            when (error
                    is IOException
                        or InvalidDataException
                        or JsonException
                        or OperationCanceledException
                        or ObjectDisposedException
            )
        {
            // Whatever the cause, the connection is over.
        }
        outbox.Writer.TryComplete();
        frames.Dispose();
    }

    private async Task SendQueued(CancellationToken stopping)
    {
        await foreach (var frame in outbox.Reader.ReadAllAsync(stopping))
            await frames.WriteAsync(frame, stopping);
    }
}
