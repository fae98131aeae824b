using System.Net;
using System.Net.Sockets;
using Tessaline.Manager;

namespace Tessaline;

/// <summary>The alternative TCP client, on asynchronous socket calls and one receive buffer of fixed size.</summary>
public sealed class SocketClientInternal : ISocketClient
{
    private const int READ_BUFFER_LEN = 131072;

    private static int s_index;

    private readonly ConnectionEvents events = new();
    private readonly byte[] _byteBuffer = GC.AllocateUninitializedArray<byte>(READ_BUFFER_LEN);
    private readonly int _index = ++s_index;
    private Socket? _socket;
    private int _leftBytes;
    private volatile bool _closed;

    public SocketClientInternal()
    {
        Log.Info("Using SocketClientInternal!!!");
        Log.Error($"SocketClient :_index = {_index}");
    }

    public void SendConnect() => ConnectServer(AppConst.SocketAddress, AppConst.SocketPort);

    public void SendMessage(ByteBuffer buffer)
    {
        try
        {
            var socket = _socket ?? throw new SocketException((int)SocketError.NotConnected);
            var frame = buffer.GetBuffer().AsMemory(0, buffer.GetContentLength());
            _ = OnWrite(socket.SendAsync(frame), buffer);
        }
        catch (Exception failure)
        {
            NetworkManager.FreeSendByteBuffer(buffer);
            OnDisconnected(Protocal.Exception, "WriteMessage:" + failure.Message);
        }
    }

    public void Close()
    {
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
                Lose($"Disconnect !! BeginReceive:{failure.Message}; socketIndex = {_index}");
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

    private void OnRead(int bytesRead, Exception? failure)
    {
        if (_closed)
        {
            Log.Error($"OnRead!!Socket Is Closed!!!:{_index}");
            return;
        }
        if (failure != null)
            OnDisconnected(Protocal.Exception, $"EndReceive:{failure.Message}; socketIndex = {_index}");
        if (bytesRead < 1)
            OnDisconnected(Protocal.Disconnect, $"bytesRead < 1:_index = {_index}");
        else
            CutFrames(_byteBuffer.AsSpan(0, _leftBytes + bytesRead));
    }

    private void CutFrames(ReadOnlySpan<byte> held)
    {
        while (held.Length >= Framing.LengthSize)
        {
            if (!Framing.TryReadLength(held, out var length))
            {
                Lose($"Invalid frame length {length}; socketIndex = {_index}");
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

    private async Task OnWrite(ValueTask<int> sending, ByteBuffer buffer)
    {
        try
        {
            await sending.ConfigureAwait(false);
        }
        catch (Exception failure)
        {
            Log.Error("OnWrite--->>>" + failure.Message);
            Lose("WriteMessage:" + failure.Message);
        }
        finally
        {
            NetworkManager.FreeSendByteBuffer(buffer);
        }
    }

    /// <summary>Reports a failure, unless it is only the echo of an earlier close.</summary>
    private void Lose(string reason)
    {
        if (!Interlocked.Exchange(ref _closed, true))
            OnDisconnected(Protocal.Exception, reason);
    }

    private void OnDisconnected(int cause, string reason)
    {
        DropSocket();
        var kind = cause == Protocal.Exception ? nameof(Protocal.Exception) : nameof(Protocal.Disconnect);
        Log.Error($"Connection was closed by the server:>{reason} Distype:>{kind}");
        events.PostLoss(cause);
    }

    private void DropSocket()
    {
        _closed = true;
        Interlocked.Exchange(ref _socket, null)?.ShutDownAndClose();
        Log.Error($"Close:index = {_index}");
    }
}
