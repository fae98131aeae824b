using System.Net;
using System.Net.Sockets;

namespace Tessaline;

/// <summary>The optional second channel to the game server: whole frames in datagrams, without cipher.</summary>
public sealed class UDPSocketClient(ISocketEventSink sink)
{
    /// <summary>The largest datagram that is handled.</summary>
    private const int buffLen = 576;
    private const int SocketBufferSize = 1048576;

    /// <summary>The Windows control code that decides whether an unreachable port shows as a reset.</summary>
    private const int ReportConnectionReset = unchecked((int)0x9800000C);

    private readonly IPEndPoint _clientListenEndPoint = new(IPAddress.Any, 0);

    // The spare byte tells an oversized datagram from one that just fits.
    private readonly byte[] _recvData = new byte[buffLen + 1];
    private Socket? _socket;
    private IPEndPoint? _serverEndPoint;
    private Thread? _connectThread;
    private volatile bool _isInited;

    public void UdpInit() => InitSocket(AppConst.UdpSocketAddress, AppConst.UdpSocketPort);

    /// <summary>Opens the channel to a numeric address.</summary>
    public void InitSocket(string host, int port)
    {
        SocketQuit();
        _serverEndPoint = new IPEndPoint(IPAddress.Parse(host), port);
        if (BindSocket() is not { } socket)
        {
            Log.Error("InitSocket BindSocket failed!");
            return;
        }

        var server = _serverEndPoint.Serialize();
        _socket = socket;
        _isInited = true;
        _connectThread = new Thread(() => ReceiveThread(socket, server))
        {
            Name = $"UdpSocketThread({port}){AddressFamily.InterNetwork}",
            IsBackground = true,
        };
        _connectThread.Start();
    }

    public void SocketQuit()
    {
        _isInited = false;
        _socket?.Dispose();
        _connectThread?.Join();
        (_socket, _connectThread) = (null, null);
    }

    /// <summary>Sends the first bytes of the buffer's storage, wherever its position is.</summary>
    public void UdpSendMessage(ByteBuffer? buffer, int len)
    {
        if (!_isInited || buffer is null)
            return;
        try
        {
            _socket!.SendTo(buffer.GetBuffer().AsSpan(0, len), _serverEndPoint!);
        }
        catch (Exception failure)
        {
            Log.Error("UdpSendMessage: " + failure);
        }
    }

    private Socket? BindSocket()
    {
        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.SendBufferSize = socket.ReceiveBufferSize = SocketBufferSize;
            if (OperatingSystem.IsWindows())
                socket.IOControl(ReportConnectionReset, new byte[sizeof(int)], null);
            socket.Bind(_clientListenEndPoint);
            Log.Error($"Succesfully binded to port: {((IPEndPoint)socket.LocalEndPoint!).Port}");
            return socket;
        }
        catch (SocketException failure)
        {
            socket?.Dispose();
            Log.Error("Bind exception: " + failure);
            return null;
        }
    }

    private void ReceiveThread(Socket socket, SocketAddress server)
    {
        var sender = new SocketAddress(AddressFamily.InterNetwork);
        while (_isInited)
        {
            try
            {
                var length = socket.ReceiveFrom(_recvData, SocketFlags.None, sender);
                if (length <= buffLen && sender.Equals(server))
                    CutFrames(_recvData.AsSpan(0, length));
            }
            catch (SocketException notice)
                when (notice.SocketErrorCode is SocketError.MessageSize or SocketError.ConnectionReset)
            {
                // Either concerns one datagram, not the channel.
            }
            catch (Exception failure)
            {
                if (Interlocked.Exchange(ref _isInited, false))
                    Log.Error("The UDP channel failed and is closed: " + failure);
            }
        }
    }

    /// <summary>Posts the whole frames of a datagram; those that find the ring full are lost, as datagrams may be.</summary>
    private void CutFrames(ReadOnlySpan<byte> rest)
    {
        while (rest.Length > Framing.LengthSize && Framing.TryReadLength(rest, out var length) && length <= rest.Length)
        {
            _ = sink.TryPost(Protocal.UdpNetMessage, Framing.Fill(sink.Rent(), rest[..length]), from: null);
            rest = rest[length..];
        }
    }
}
