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

    /// <summary>The longest, in milliseconds, that the send thread waits for a message before it looks again.</summary>
    /// <remarks>A queued message or a close wakes it at once, so this is only how long it sleeps at a time when idle.</remarks>
    public static int ThreadSleepTime = 15;

    private readonly ISocketEventSink sink;
    private readonly ConnectionEvents events;
    private readonly ConcurrentQueue<ByteBuffer> m_SendQueue = new();
    private readonly Lock gate = new();

    // Set when a message is queued or the client closes, so that the send thread need not poll.
    private readonly ManualResetEventSlim wake = new();

    // A frame longer than this is received into storage from the frame pools, which the frame's buffer takes over.
    private readonly byte[] m_byteBuffer = GC.AllocateUninitializedArray<byte>(READ_BUFFER_LEN);
    private volatile bool closed;
    private int queued;
    private long queuedBytes;
    private volatile Socket? m_Socket;
    private volatile Thread? m_ConnectThread;
    private int largestReceived = READ_BUFFER_LEN;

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

    /// <summary>
    /// Queues the buffer; once more messages or bytes wait than the queue holds, the server takes none, and that is a
    /// failure. A single message may be longer than the bytes that the queue holds.
    /// </summary>
    public void SendMessage(ByteBuffer buffer)
    {
        buffer.Flush();
        var length = buffer.GetContentLength();
        m_SendQueue.Enqueue(buffer);
        var messages = Interlocked.Increment(ref queued);
        var bytes = Interlocked.Add(ref queuedBytes, length);
        if (messages > SendQueueCapacity || messages > 1 && bytes > SocketClient.MostUnsentBytes)
            Lose(
                Protocal.Exception,
                $"SendMessage>> {messages} messages of {bytes} bytes wait to be sent, more than the queue holds "
                    + $"({SendQueueCapacity} messages or {SocketClient.MostUnsentBytes} bytes), and the server takes none"
            );
        wake.Set();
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
        if (length <= m_byteBuffer.Length)
        {
            if (!Receive(socket, m_byteBuffer.AsSpan(Framing.LengthSize, length - Framing.LengthSize)))
                return false;
            events.PostFrame(m_byteBuffer.AsSpan(0, length));
            return true;
        }

        // The length is only the server's word, so the storage grows with the bytes that really come. The frame's buffer
        // takes it over, so no storage larger than the receive buffer stays with the client once the frame is handed on.
        var (bytes, storage) = (m_byteBuffer, (FrameStorage?)null);
        try
        {
            for (var held = Framing.LengthSize; held < length; )
            {
                if (held == bytes.Length)
                    (bytes, storage) = Grow(bytes, storage, length);
                var received = socket.Receive(bytes.AsSpan(held, Math.Min(length, bytes.Length) - held));
                if (received == 0)
                    return false;
                held += received;
            }
            events.PostFrame(storage!, length);
            storage = null;
            return true;
        }
        finally
        {
            if (storage != null)
                FrameStorage.Return(storage);
        }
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

    /// <summary>Doubles the full storage, up to the power of two that holds the frame, and gives back the old one.</summary>
    private (byte[] Bytes, FrameStorage Storage) Grow(byte[] full, FrameStorage? old, int length)
    {
        var size = (int)Math.Min(2L * full.Length, BitOperations.RoundUpToPowerOf2((uint)length));
        var storage = FrameStorage.Rent(size);
        full.CopyTo(storage.Bytes, 0);
        if (old != null)
            FrameStorage.Return(old);
        // Only a size never received before is worth a line: steady large frames would fill the log.
        if (storage.Bytes.Length > largestReceived)
        {
            WriteLog(
                "SocketClientInternal_V2>> ReadThread>> Resize receive buffer! "
                    + $"CurSize = {full.Length}\tNewSize = {storage.Bytes.Length}\n"
            );
            largestReceived = storage.Bytes.Length;
        }
        return (storage.Bytes, storage);
    }

    private void SendThread(Socket socket)
    {
        try
        {
            while (!closed)
            {
                // Cleared before the queue is looked at, so that a message queued after the look still wakes the thread.
                wake.Reset();
                if (TryDequeue(out var buffer))
                    Send(socket, buffer);
                else
                    wake.Wait(ThreadSleepTime);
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
        wake.Set();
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
        Interlocked.Add(ref queuedBytes, -buffer.GetContentLength());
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
