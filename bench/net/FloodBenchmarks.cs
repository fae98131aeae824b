/*
 * Floods a real-time client with numbered TCP frames and datagrams from two tasks, while the
 * calling thread steps the game. Connect joins both channels, Frames builds the batches once and
 * Send renumbers them in place, and the Lua handlers count what arrives and check its order. The
 * frame loop records the longest frame and the peak of Resident, goes on until Lua has counted the
 * TCP frames sent, and then steps until memory falls back or the recovery time ends.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SampleServer;
using Tessaline;
using Tessaline.Manager;

namespace Bench;

/// <summary>Ten seconds of a server that floods a client running in real time, on both channels.</summary>
internal static class FloodBenchmarks
{
    private const double FloodSeconds = 10;
    private const double RecoverySeconds = 20;
    private const double Patience = 60;

    [Benchmark]
    public static void TenSecondsOfFlood()
    {
        // A TCP number must match the count so far, as nothing may be missing; a datagram need
        // only be higher than the last, so a lost one passes and a repeated or late one counts as
        // disorder.
        using var game = new Game(
            """
            tcp, udp, disorder = 0, 0, 0
            local function number(buffer) buffer:SeekFromBegin(4) return buffer:ReadIntFromNetwork() end
            function Network.OnSocket() end
            function Network.OnNetMessage(buffer)
                if number(buffer) ~= tcp then disorder = disorder + 1 end
                tcp = tcp + 1
            end
            function Network.OnUdpNetMessage(buffer)
                if number(buffer) <= udp then disorder = disorder + 1 end
                udp = number(buffer)
            end
            """
        );
        using var handled = game.Lua.Load("return tcp");
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var (server, client) = Connect(listener, udp);
        using var _ = server;
        game.FrameLength = 0;
        game.Clock.RunInRealTime();
        var pacer = new FramePacer();
        for (var i = 0; i < 30; i++, pacer.WaitForNextFrame())
            game.Step();

        // The server numbers its frames in place, so that its own garbage does not count as the client's.
        var small = Frames(1000, []);
        var large = Frames(100, new byte[(64 << 10) - Frame.HeaderSize]);
        var datagram = new Frame(0, 0, []).ToBytes();
        // Collects what the setup left, so that it is not part of the baseline.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var before = Resident();

        // sent is both the count of TCP frames sent and the number of the next one; the flood task
        // writes it and the frame loop reads it.
        var (sent, until) = (0, Stopwatch.GetTimestamp() + (long)(FloodSeconds * Stopwatch.Frequency));
        var tcpFlood = Task.Run(() =>
        {
            // Mostly small frames; every tenth batch is a hundred of 64 KiB.
            for (var batch = 1; Stopwatch.GetTimestamp() < until; batch++)
                Volatile.Write(ref sent, Send(server, batch % 10 == 0 ? large : small, sent));
        });
        var udpFlood = Task.Run(() =>
        {
            // Starts at 1 because udp is 0 in Lua and a number not above it counts as disorder.
            for (var id = 1; Stopwatch.GetTimestamp() < until; id++)
            {
                BinaryPrimitives.WriteInt32BigEndian(datagram.AsSpan(sizeof(int)), id);
                udp.Send(datagram, client);
            }
        });

        var budget = 1.0 / Application.TargetFrameRate;
        var (frames, longest, over, highest) = (0, 0.0, 0, 0L);
        var progress = new Progress("The TCP frames");
        // Completion is tested first, so sent has its final value when the loop's last comparison
        // is made.
        for (var watch = Stopwatch.StartNew(); !tcpFlood.IsCompleted || handled.Invoke<int>() < sent; frames++)
        {
            progress.Check(handled.Invoke<int>(), Volatile.Read(ref sent));
            if (watch.Elapsed.TotalSeconds > FloodSeconds + Patience)
                throw new TimeoutException($"{handled.Invoke<int>()} of {sent} frames came.");
            var started = Stopwatch.GetTimestamp();
            game.Step();
            var length = Stopwatch.GetElapsedTime(started).TotalSeconds;
            (longest, over) = (Math.Max(longest, length), over + (length > 2 * budget ? 1 : 0));
            highest = Math.Max(highest, Resident());
            pacer.WaitForNextFrame();
        }
        udpFlood.Wait();

        var after = Resident();
        var recovery = Stopwatch.StartNew();
        // With 100 MB before, stepping stops at 120 MB or after 20 seconds, whichever comes first.
        for (; recovery.Elapsed.TotalSeconds < RecoverySeconds && after > before * 1.2; pacer.WaitForNextFrame())
        {
            game.Step();
            after = Resident();
        }
        // Keeps the batch alive through the recovery, so that its release is not taken for memory
        // the client gave back.
        GC.KeepAlive(large);

        Report.Note($"{frames} frames handled {sent:N0} TCP frames and {game.Read<int>("udp"):N0} datagrams");
        Report.Within("the longest frame of the flood", longest, "the frame's budget", budget, 2);
        Report.Count("frames longer than two budgets", over, "frames", 0);
        Report.Count("lost or out of order", game.Read<int>("disorder") + sent - handled.Invoke<int>(), "frames", 0);
        Report.Note(
            $"resident memory: {before >> 20} MB before, {highest >> 20} MB at the height, "
                + $"{after >> 20} MB {recovery.Elapsed.TotalSeconds:0.0} s after"
        );
        Report.Count("resident memory after the flood, as a share of before", (double)after / before, "x", 1.2);
    }

    /// <summary>
    /// The listener starts before SendConnect so that the client finds an open port. The hello
    /// datagram is needed because UDP has no connection: its sender's address is how the server
    /// learns where to send the flood. The caller must dispose the returned socket.
    /// </summary>
    private static (Socket Server, IPEndPoint Client) Connect(TcpListener listener, UdpClient udp)
    {
        listener.Start();
        var udpPort = ((IPEndPoint)udp.Client.LocalEndPoint!).Port;
        (AppConst.SocketAddress, AppConst.SocketPort) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        (AppConst.UdpSocketAddress, AppConst.UdpSocketPort) = ("127.0.0.1", udpPort);
        NetworkManager.Instance!.SendConnect();
        NetworkManager.Instance.SendUdpConnect();
        var hello = new ByteBuffer();
        hello.WriteInt(0);
        NetworkManager.Instance.UdpSendMessage(hello, sizeof(int));
        var server = listener.AcceptSocket();
        IPEndPoint? client = null;
        udp.Client.ReceiveTimeout = 30_000;
        udp.Receive(ref client);
        return (server, client!);
    }

    private static (byte[] Bytes, int FrameLength) Frames(int count, byte[] body)
    {
        var frame = new Frame(0, 0, body).ToBytes();
        return ([.. Enumerable.Repeat(frame, count).SelectMany(bytes => bytes)], frame.Length);
    }

    /// <summary>Sends the frames numbered on from the given one, and gives the number after them.</summary>
    private static int Send(Socket server, (byte[] Bytes, int FrameLength) frames, int first)
    {
        // The number goes 4 bytes into each frame, big-endian, where the Lua handlers read it.
        for (var at = 0; at < frames.Bytes.Length; at += frames.FrameLength)
            BinaryPrimitives.WriteInt32BigEndian(frames.Bytes.AsSpan(at + sizeof(int)), first++);
        server.Send(frames.Bytes);
        return first;
    }

    /// <summary>
    /// Needs Linux: the line reads like "VmRSS: 2048 kB", whose second field shifted by 10 gives
    /// 2,097,152 bytes.
    /// </summary>
    private static long Resident()
    {
        var line = File.ReadLines("/proc/self/status").Single(line => line.StartsWith("VmRSS:"));
        return long.Parse(line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1]) << 10;
    }
}
