using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

/// <summary>One WebSocket connection to the debug server, served by a receive and a send task.</summary>
internal sealed class DebugLink : IDisposable
{
    private const int ReceiveBlock = 10240;

    private readonly ClientWebSocket ws = new();
    private readonly CancellationTokenSource source = new();
    private readonly Channel<string> m_RQueue = Channel.CreateUnbounded<string>();
    private readonly Channel<string> m_SQueue = Channel.CreateUnbounded<string>();
    private readonly Task running;

    public DebugLink(string address) => running = Task.Run(() => Run(address));

    public WebSocketState State => ws.State;

    /// <summary>Whether the connection failed, was lost or was closed by the server.</summary>
    public bool HasEnded => running.IsCompleted;

    public Exception? Failure => running.Exception?.GetBaseException();

    /// <summary>Queues a text; what is queued before the connection opens is sent once it does.</summary>
    public void Send(string text) => m_SQueue.Writer.TryWrite(text);

    public string? Receive() => m_RQueue.Reader.TryRead(out var text) ? text : null;

    public void Dispose()
    {
        source.Cancel();
        ws.Dispose();
    }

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
            if (!piece.EndOfMessage)
                continue;

            var text = Encoding.UTF8.GetString(message.WrittenSpan);
            if (text.StartsWith(VornRemoteDebuger.CMD_BroadMessage, StringComparison.Ordinal))
                m_RQueue.Writer.TryWrite(text[VornRemoteDebuger.CMD_BroadMessage.Length..]);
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
}
