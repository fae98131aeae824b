using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;

namespace Tessaline;

/// <summary>The TCP client in service, with a thread each for connecting, sending and reading.</summary>
public sealed class SocketClientInternal_V2 : ISocketClient
{
    private const int READ_BUFFER_LEN = 131072;

    /// <summary>The most messages that wait to be sent, as many as received events may wait to be handled.</summary>
    private const int SendQueueCapacity = 8192;

    /// <summary>How many milliseconds a thread sleeps when it has nothing to do.</summary>
    public static int ThreadSleepTime = 15;

    private readonly ISocketEventSink sink;
    private readonly ConnectionEvents events;
    private readonly ConcurrentQueue<ByteBuffer> m_SendQueue = new();
    private readonly Lock gate = new();
    private volatile bool closed;
    private int queued;
    private volatile Socket? m_Socket;
    private volatile Thread? m_ConnectThread;
    private byte[] m_byteBuffer = GC.AllocateUninitializedArray<byte>(READ_BUFFER_LEN);

    public SocketClientInternal_V2(ISocketEventSink sink)
    {
        this.sink = sink;
        events = new(sink);
        Log.Info("Using SocketClientInternal_V2!!!");
        SocketClient.WriteLog("Create NewSocket!!! Version = 2\n");
    }

    public void SendConnect()
    {
        if (m_ConnectThread != null || m_Socket != null)
            return;
        var (host, port) = (AppConst.SocketAddress, AppConst.SocketPort);
        var addresses = Dns.GetHostAddresses(host);
        if (addresses.Length == 0)
            throw new IOException("Can't DNS Host! Host = " + host);
        m_ConnectThread = NewThread(nameof(ConnectThread), () => ConnectThread(addresses, port));
        m_ConnectThread.Start();
    }

    /// <summary>Queues the buffer; once more wait than the queue holds, the server takes none, and that is a failure.</summary>
    public void SendMessage(ByteBuffer buffer)
    {
        buffer.Flush();
        m_SendQueue.Enqueue(buffer);
        if (Interlocked.Increment(ref queued) > SendQueueCapacity)
            Lose(
                Protocal.Exception,
                $"SendMessage>> {SendQueueCapacity} messages wait to be sent, and the server takes none"
            );
        if (closed)
            DiscardSendQueue();
    }

    public void Close()
    {
        events.Silence();
        DropSocket();
    }

    public void OnRegister() { }

    public void OnRemove() => Close();

    private static Thread NewThread(string name, ThreadStart work) => new(work) { Name = name, IsBackground = true };

    private void ConnectThread(IPAddress[] addresses, int port)
    {
        var socket = addresses
            .OrderBy(address => address.AddressFamily != AddressFamily.InterNetwork)
            .Select(address => TryConnect(address, port))
            .FirstOrDefault(connected => connected != null);

        WriteLog($"SocketClientInternal_V2>> OnConnect>> Connected = {socket != null}\n");
        events.PostOutcome(socket != null);
        if (socket != null)
        {
            NewThread(nameof(SendThread), () => SendThread(socket)).Start();
            NewThread(nameof(ReadThread), () => ReadThread(socket)).Start();
        }
        m_ConnectThread = null;
    }

    // A socket that failed to connect cannot be used again on every system, so each address gets its own.
    private Socket? TryConnect(IPAddress address, int port)
    {
        Socket? socket = null;
        try
        {
            lock (gate)
            {
                if (closed)
                    return null;
                socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                m_Socket = socket;
            }
            socket.Connect(address, port);
            return socket;
        }
        catch (Exception failure)
        {
            socket?.Dispose();
            WriteLog($"SocketClientInternal_V2>> ConnectThread>> Exception = {failure}\n");
            return null;
        }
    }

    // Every receive blocks, so that whatever has arrived is taken, a part of a length field like a part of a body, and the
    // end of the stream is seen as soon as it comes. Closing the socket wakes the thread.
    private void ReadThread(Socket socket)
    {
        try
        {
            while (!closed && ReadFrame(socket)) { }
            Lose(Protocal.Disconnect, "ReadThread>> Connection was closed! ReceiveLen = 0");
        }
        catch (Exception failure)
        {
            Lose(Protocal.Exception, $"ReadThread>> Exception = {failure}");
        }
    }

    /// <summary>Receives and posts one frame; false when the server has closed before its end.</summary>
    private bool ReadFrame(Socket socket)
    {
        if (!Receive(socket, m_byteBuffer.AsSpan(0, Framing.LengthSize)))
            return false;
        var length = Framing.ReadLength(m_byteBuffer);
        // The length is only the server's word, so the buffer grows with the bytes that really come.
        for (var held = Framing.LengthSize; held < length; )
        {
            if (held == m_byteBuffer.Length)
                GrowBuffer(length);
            var received = socket.Receive(m_byteBuffer.AsSpan(held, Math.Min(length, m_byteBuffer.Length) - held));
            if (received == 0)
                return false;
            held += received;
        }
        events.PostFrame(m_byteBuffer.AsSpan(0, length));
        return true;
    }

    private static bool Receive(Socket socket, Span<byte> missing)
    {
        while (!missing.IsEmpty)
        {
            var received = socket.Receive(missing);
            if (received == 0)
                return false;
            missing = missing[received..];
        }
        return true;
    }

    /// <summary>Doubles the full buffer, up to the power of two that holds the frame.</summary>
    private void GrowBuffer(int length)
    {
        var old = m_byteBuffer;
        var size = Math.Min(2L * old.Length, BitOperations.RoundUpToPowerOf2((uint)length));
        m_byteBuffer = GC.AllocateUninitializedArray<byte>((int)size);
        old.CopyTo(m_byteBuffer, 0);
        WriteLog(
            "SocketClientInternal_V2>> ReadThread>> Resize receive buffer! "
                + $"CurSize = {old.Length}\tNewSize = {m_byteBuffer.Length}\n"
        );
    }

    private void SendThread(Socket socket)
    {
        try
        {
            while (!closed)
            {
                if (TryDequeue(out var buffer))
                    Send(socket, buffer);
                else
                    Thread.Sleep(ThreadSleepTime);
            }
        }
        catch (Exception failure)
        {
            Lose(Protocal.Exception, $"SendThread>> Exception = {failure}");
        }
    }

    private void Send(Socket socket, ByteBuffer buffer)
    {
        try
        {
            var rest = buffer.GetBuffer().AsSpan(0, buffer.GetContentLength());
            while (!rest.IsEmpty)
                rest = rest[socket.Send(rest)..];
        }
        finally
        {
            sink.ReturnSent(buffer);
        }
    }

    /// <summary>Closes and reports, unless the failure is only the echo of an earlier close.</summary>
    private void Lose(int cause, string reason)
    {
        if (!DropSocket())
            return;
        WriteLog($"SocketClientInternal_V2>> {reason}\n");
        events.PostLoss(cause);
    }

    /// <summary>Answers true to the one caller that closed the client.</summary>
    private bool DropSocket()
    {
        Socket? socket;
        lock (gate)
        {
            if (closed)
                return false;
            closed = true;
            socket = m_Socket;
            m_Socket = null;
        }
        socket?.ShutDownAndClose();
        DiscardSendQueue();
        return true;
    }

    private void DiscardSendQueue()
    {
        while (TryDequeue(out var buffer))
            sink.ReturnSent(buffer);
    }

    private bool TryDequeue([NotNullWhen(true)] out ByteBuffer? buffer)
    {
        if (!m_SendQueue.TryDequeue(out buffer))
            return false;
        Interlocked.Decrement(ref queued);
        return true;
    }

    /// <summary>Logs from a socket thread, which must outlive a full disk.</summary>
    private void WriteLog(string line)
    {
        try
        {
            if (!events.IsSilenced)
                SocketClient.WriteLog(line);
        }
        catch (Exception failure)
        {
            Log.Error($"The network log cannot be written: {failure.Message}");
        }
    }
}
