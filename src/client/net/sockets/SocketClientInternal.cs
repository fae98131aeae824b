/*
 * Runs one connection to the game server without threads of its own: SendConnect starts the
 * attempt, and its continuation goes on to receive in a loop until the connection is closed.
 * Received bytes gather in one buffer, from which whole frames are cut and posted as events, while
 * an unfinished rest moves to the front for the next receive. Sends run beside this, bounded by
 * two shared counters. Failures and closes meet in _closed: whichever sets it first decides
 * whether a loss is reported.
 */
using System.Net;
using System.Net.Sockets;

namespace Tessaline;

/// <summary>The alternative TCP client, on asynchronous socket calls and one receive buffer of fixed size.</summary>
public sealed class SocketClientInternal : ISocketClient
{
    private const int READ_BUFFER_LEN = 131072;

    /// <summary>The most sends that may be under way, as many as received events may wait to be handled.</summary>
    private const int MostSendsUnderWay = 8192;

    private static int s_index;

    private readonly ISocketEventSink sink;
    private readonly ConnectionEvents events;
    /// <summary>
    /// May start uninitialized, because no byte beyond those received is read.
    /// </summary>
    private readonly byte[] _byteBuffer = GC.AllocateUninitializedArray<byte>(READ_BUFFER_LEN);
    private readonly int _index = ++s_index;
    private Socket? _socket;
    /// <summary>
    /// Bytes of an unfinished frame at the start of the buffer; the next receive writes right
    /// behind them.
    /// </summary>
    private int _leftBytes;
    private int sendsUnderWay;
    private long bytesUnderWay;
    /// <summary>
    /// Goes from false to true once and never back, so a closed client cannot connect anew.
    /// </summary>
    private volatile bool _closed;

    public SocketClientInternal(ISocketEventSink sink)
    {
        this.sink = sink;
        events = new(sink);
        Log.Info($"Using SocketClientInternal!!! (connection {_index})");
    }

    public void SendConnect() => ConnectServer(AppConst.SocketAddress, AppConst.SocketPort);

    /// <summary>
    /// Starts sending; once more sends or bytes are under way than it allows, the server takes none, and that is a
    /// failure. A single message may be longer than the bytes that it allows.
    /// </summary>
    public void SendMessage(ByteBuffer buffer)
    {
        try
        {
            var socket = _socket ?? throw new SocketException((int)SocketError.NotConnected);
            var frame = buffer.GetBuffer().AsMemory(0, buffer.GetContentLength());
            // Interlocked, because sends finish and lower the counts on other threads. This send
            // is already counted, so a lone message of 20 MiB passes with sends at 1, while a
            // second one started before it ends exceeds the 16 MiB and fails.
            var sends = Interlocked.Increment(ref sendsUnderWay);
            var bytes = Interlocked.Add(ref bytesUnderWay, frame.Length);
            if (sends > MostSendsUnderWay || sends > 1 && bytes > SocketClient.MostUnsentBytes)
                throw new IOException(
                    $"{sends} sends of {bytes} bytes are under way, more than {MostSendsUnderWay} sends or "
                        + $"{SocketClient.MostUnsentBytes} bytes, and the server takes none."
                );
            _ = OnWrite(socket.SendAsync(frame), buffer, frame.Length);
        }
        catch (Exception failure)
        {
            // No send has taken the buffer over here, so it goes back at once; otherwise OnWrite
            // returns it.
            sink.ReturnSent(buffer);
            Lose(Protocal.Exception, "a send could not start: " + failure.Message);
        }
    }

    public void Close()
    {
        // Silenced before the socket is dropped, so that the operations this aborts cannot post
        // events.
        events.Silence();
        DropSocket();
    }

    public void OnRegister() { }

    public void OnRemove() => Close();

    private void ConnectServer(string host, int port)
    {
        try
        {
            var addresses = Dns.GetHostAddresses(host, AddressFamily.InterNetwork);
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            // Stored before the attempt completes, so that Close can end a connect still under
            // way.
            _socket = socket;
            _ = OnConnect(socket, socket.ConnectAsync(addresses, port));
        }
        catch (Exception failure)
        {
            Close();
            Log.Error(failure.Message);
        }
    }

    private async Task OnConnect(Socket socket, Task connecting)
    {
        // Yielding keeps the receiving off the main thread, even when the connection is there at once.
        await connecting.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ForceYielding);
        if (_closed)
            return;
        events.PostOutcome(connecting.IsCompletedSuccessfully);
        if (connecting.IsCompletedSuccessfully)
            await ReceiveUntilClosed(socket);
    }

    /// <summary>
    /// A frame of 200000 bytes has a valid length but never becomes whole here: the buffer fills to
    /// 131072, the next receive is replaced by a result of 0, and OnRead ends the connection.
    /// </summary>
    private async Task ReceiveUntilClosed(Socket socket)
    {
        while (!_closed)
        {
            ValueTask<int> receiving;
            try
            {
                // A frame longer than the buffer leaves no room, which ends the connection as a close would.
                receiving =
                    _leftBytes < READ_BUFFER_LEN ? socket.ReceiveAsync(_byteBuffer.AsMemory(_leftBytes)) : new(0);
            }
            catch (Exception failure)
            {
                Lose(Protocal.Exception, $"a receive could not start: {failure.Message}");
                return;
            }

            try
            {
                OnRead(await receiving, failure: null);
            }
            catch (Exception failure)
            {
                OnRead(0, failure);
            }
        }
    }

    /// <summary>
    /// The full buffer is tested before the byte count, since it also arrives as 0 bytes and would
    /// otherwise be logged as a close by the server.
    /// </summary>
    private void OnRead(int bytesRead, Exception? failure)
    {
        if (_closed)
        {
            Log.Info($"OnRead!!Socket Is Closed!!!:{_index}");
            return;
        }
        if (failure != null)
            Lose(Protocal.Exception, $"a receive failed: {failure.Message}");
        else if (_leftBytes == READ_BUFFER_LEN)
            Lose(Protocal.Disconnect, $"a frame is longer than the receive buffer of {READ_BUFFER_LEN} bytes");
        else if (bytesRead < 1)
            Lose(Protocal.Disconnect, "the server closed the connection");
        else
            CutFrames(_byteBuffer.AsSpan(0, _leftBytes + bytesRead));
    }

    /// <summary>
    /// With 30 bytes held and a first frame of 20, that frame is posted and the other 10 stay. If
    /// they begin a frame of 16, they move to the front and _leftBytes becomes 10. Fewer than 4
    /// bytes wait likewise, as their length cannot be read yet.
    /// </summary>
    private void CutFrames(ReadOnlySpan<byte> held)
    {
        while (held.Length >= Framing.LengthSize)
        {
            if (!Framing.TryReadLength(held, out var length))
            {
                Lose(Protocal.Exception, $"the server sent a frame length of {length}, which no frame can have");
                return;
            }
            if (held.Length < length)
                break;
            events.PostFrame(held[..length]);
            held = held[length..];
        }
        held.CopyTo(_byteBuffer);
        _leftBytes = held.Length;
    }

    private async Task OnWrite(ValueTask<int> sending, ByteBuffer buffer, int length)
    {
        try
        {
            await sending.ConfigureAwait(false);
        }
        catch (Exception failure)
        {
            Lose(Protocal.Exception, "a send failed: " + failure.Message);
        }
        finally
        {
            // Runs on success and failure alike. The buffer is returned only now, because the
            // socket reads from its storage until the send ends.
            Interlocked.Decrement(ref sendsUnderWay);
            Interlocked.Add(ref bytesUnderWay, -length);
            sink.ReturnSent(buffer);
        }
    }

    /// <summary>Closes and reports, unless the connection is already closed and this is only an echo of that.</summary>
    private void Lose(int cause, string reason)
    {
        // The exchange lets one caller through, so a receive and a send failing together report a
        // single loss.
        if (!Interlocked.Exchange(ref _closed, true))
            OnDisconnected(cause, reason);
    }

    private void OnDisconnected(int cause, string reason)
    {
        DropSocket();
        var kind = cause == Protocal.Exception ? nameof(Protocal.Exception) : nameof(Protocal.Disconnect);
        Log.Error($"Connection {_index} is lost, told as {kind}: {reason}.");
        events.PostLoss(cause);
    }

    private void DropSocket()
    {
        // Set before the socket closes, so that operations failing because of it find the flag and
        // stay quiet.
        _closed = true;
        // Taking the socket out atomically means that it is shut down once, even when Close and a
        // loss coincide.
        if (Interlocked.Exchange(ref _socket, null) is { } socket)
        {
            socket.ShutDownAndClose();
            Log.Info($"Close:index = {_index}");
        }
    }
}
