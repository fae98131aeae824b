using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

/// <summary>One WebSocket connection to the debug server, served by a receive and a send task.</summary>
/// <remarks>
/// What the server sends, and what waits for it to read, is bounded: a server past a bound is dropped, since
/// otherwise it would decide how much memory the game holds.
/// </remarks>
internal sealed class DebugLink : IDisposable
{
    private const int ReceiveBlock = 10240;
    private const int LongestMessage = 1 << 20;
    private const int MostWaitingCommands = 256;
    private const int MostWaitingMessages = 4096;

    private readonly ClientWebSocket ws = new();
    private readonly CancellationTokenSource source = new();
    private readonly Channel<string> m_RQueue = Bounded(MostWaitingCommands);
    private readonly Channel<string> m_SQueue = Bounded(MostWaitingMessages);
    private readonly Task running;
    private volatile Exception? breach;

    public DebugLink(string address) => running = Task.Run(() => Run(address));

    public WebSocketState State => ws.State;

    /// <summary>Whether the connection failed, was lost, was closed by the server or broke a bound.</summary>
    public bool HasEnded => running.IsCompleted || breach != null;

    public Exception? Failure => breach ?? running.Exception?.GetBaseException();

    /// <summary>Queues a text; what is queued before the connection opens is sent once it does.</summary>
    public void Send(string text)
    {
        // A writer that refuses a text with room to spare has been completed, when the connection ended.
        if (!m_SQueue.Writer.TryWrite(text) && m_SQueue.Reader.Count >= MostWaitingMessages)
            Break($"left more than {MostWaitingMessages} messages unread");
    }

    public string? Receive() => m_RQueue.Reader.TryRead(out var text) ? text : null;

    public void Dispose()
    {
        source.Cancel();
        ws.Dispose();
    }

    private static Channel<string> Bounded(int capacity) =>
        Channel.CreateBounded<string>(new BoundedChannelOptions(capacity) { SingleReader = true, SingleWriter = true });

    private async Task Run(string address)
    {
        try
        {
            await ws.ConnectAsync(new Uri(address), source.Token);
            await await Task.WhenAny(ReceiveAll(), SendAll());
        }
        finally
        {
            m_SQueue.Writer.Complete();
        }
    }

    private async Task ReceiveAll()
    {
        var message = new ArrayBufferWriter<byte>();
        while (true)
        {
            var piece = await ws.ReceiveAsync(message.GetMemory(ReceiveBlock), source.Token);
            if (piece.MessageType == WebSocketMessageType.Close)
                return;
            message.Advance(piece.Count);
            if (message.WrittenCount > LongestMessage)
            {
                Break($"sent a message longer than {LongestMessage} bytes");
                return;
            }
            if (!piece.EndOfMessage)
                continue;

            var text = Encoding.UTF8.GetString(message.WrittenSpan);
            if (
                text.StartsWith(VornRemoteDebuger.CMD_BroadMessage, StringComparison.Ordinal)
                && !m_RQueue.Writer.TryWrite(text[VornRemoteDebuger.CMD_BroadMessage.Length..])
            )
            {
                Break($"sent more than {MostWaitingCommands} commands before the game could take them");
                return;
            }
            message.ResetWrittenCount();
        }
    }

    private async Task SendAll()
    {
        await foreach (var text in m_SQueue.Reader.ReadAllAsync(source.Token))
            await ws.SendAsync(
                Encoding.UTF8.GetBytes(text),
                WebSocketMessageType.Text,
                endOfMessage: true,
                source.Token
            );
    }

    /// <summary>Ends the connection to a server that broke a bound; the console says why once it notices.</summary>
    private void Break(string why)
    {
        breach ??= new InvalidDataException($"The server {why}, and was dropped.");
        source.Cancel();
        ws.Abort();
    }
}
