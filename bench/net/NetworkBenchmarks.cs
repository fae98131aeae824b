using System.Net;
using System.Net.Sockets;
using SampleServer;
using Tessaline;
using Tessaline.Manager;

namespace Bench;

/// <summary>What a message costs on its way from the socket into Lua.</summary>
internal static class NetworkBenchmarks
{
    private const int Messages = 200_000;
    private const int MessageSize = 64;

    /// <summary>How long the bare loop waits for bytes before it fails, as a stalled client would.</summary>
    private const int StalledMilliseconds = 5000;

    private static readonly byte[] Flood =
    [
        .. Enumerable
            .Range(0, Messages)
            .SelectMany(id => new Frame(id, 0, new byte[MessageSize - Frame.HeaderSize]).ToBytes()),
    ];

    [Benchmark]
    public static void MessagesIntoLua()
    {
        using var game = new Game(
            """
            received, misplaced = 0, 0
            function Network.OnSocket() end
            function Network.OnNetMessage(buffer)
                buffer:SeekFromBegin(4)
                if buffer:ReadIntFromNetwork() ~= received % 200000 then misplaced = misplaced + 1 end
                received = received + 1
            end
            """
        );
        using var received = game.Lua.Load("return received");
        // On the wall clock, as the client runs: what a burst left is let go only after a real quiet second.
        game.FrameLength = 0;
        game.Clock.RunInRealTime();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        (AppConst.SocketAddress, AppConst.SocketPort) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        NetworkManager.Instance!.SendConnect();
        using var server = listener.AcceptSocket();

        Report.Within(
            "200,000 messages into Lua",
            Median(() => Receive()),
            "a bare socket loop",
            BareLoop(listener),
            2
        );

        // The pools, and the table of objects that Lua holds, grow whenever the reader gets further ahead of the frames
        // than ever before, as on a busy machine. A full ring is the furthest; the table doubles once more at the second.
        var growth = Garbage(() => Receive(afterRingIsFull: true)) + Garbage(() => Receive(afterRingIsFull: true));
        Report.Note($"growing the pools to a full ring, once: {growth / 1024} KB");
        var garbage = (double)Garbage(() => Receive(afterRingIsFull: true)) / Messages;
        Report.Count("a message, on all threads", Math.Round(garbage, 1), "bytes", 0);
        Report.Count("lost or out of order", game.Read<int>("misplaced"), "messages", 0);

        void Receive(bool afterRingIsFull = false)
        {
            var goal = received.Invoke<int>() + Messages;
            Task.Run(() => server.Send(Flood));
            for (
                var filling = new Progress("Filling the ring");
                afterRingIsFull && NetworkManager.WaitingEvents < NetworkManager.RingCapacity;
                Thread.Sleep(1)
            )
                filling.Check(NetworkManager.WaitingEvents, NetworkManager.RingCapacity);
            for (
                var progress = new Progress("The messages");
                received.Invoke<int>() is var count && count < goal;
                game.Step()
            )
                progress.Check(count, goal);
        }
    }

    /// <summary>A small message to a server that echoes it, and the echo back into Lua, against a bare socket doing the same.</summary>
    [Benchmark]
    public static void RoundTrip()
    {
        const int Trips = 500;
        using var game = new Game(
            """
            NetworkManager, echoes = Tessaline.Manager.NetworkManager, 0
            local net, message = Tessaline.LuaHelper.GetNetManager(), string.rep("m", 52)
            function Network.OnSocket() end
            function Network.OnNetMessage(buffer) echoes = echoes + 1 end
            function send()
                local buffer = NetworkManager.AllocSendByteBuffer()
                buffer:WriteIntToNetwork(64) buffer:WriteIntToNetwork(1) buffer:WriteIntToNetwork(0)
                buffer:WriteRawBuffer(message)
                net:SendMessage(buffer, false)
            end
            """
        );
        using var echoes = game.Lua.Load("return echoes");
        using var send = game.Lua.Load("send()");
        game.FrameLength = 0;
        game.Clock.RunInRealTime();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        (AppConst.SocketAddress, AppConst.SocketPort) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        NetworkManager.Instance!.SendConnect();
        using var server = listener.AcceptSocket();
        server.NoDelay = true;
        using var stop = new CancellationTokenSource();
        var echoing = Task.Run(() => Echo(server, stop.Token));

        var client = Median(() =>
        {
            for (var trip = 0; trip < Trips; trip++)
            {
                var goal = echoes.Invoke<int>() + 1;
                send.Call();
                for (var progress = new Progress("The echo"); echoes.Invoke<int>() < goal; game.Step())
                    progress.Check(0, 1);
            }
        });
        Report.Within(
            $"{Trips:N0} round trips through the client",
            client,
            "a bare socket",
            BareRoundTrips(listener, Trips),
            1.5
        );
        // An echo waits in the ring for the next frame, which takes this long while nothing comes.
        Report.Note($"a frame with nothing to hand on: {Report.Duration(Measure.Seconds(() => game.Step()))}");
        server.Shutdown(SocketShutdown.Both);
        stop.Cancel();
        echoing.Wait();
    }

    [Benchmark]
    public static void CipherAndBuffer()
    {
        using var game = new Game();
        var (buffer, key) = (new ByteBuffer(), new byte[16]);
        buffer.WriteRawBytes(new byte[1000]);
        Report.NoGarbage(
            "encrypting and decrypting 1,000 bytes",
            () =>
            {
                buffer.SeekFromBegin(1000);
                var length = NetworkManager.XXTEA_En(buffer, key, 0);
                NetworkManager.XXTEA_De(buffer.GetBuffer(), key, 0, length);
            }
        );

        using var read = game.Lua.Load(
            """
            local b = ...
            b:SeekFromBegin(0)
            b:ReadByte() b:ReadShort() b:ReadInt() b:ReadUint() b:ReadLong() b:ReadFloat() b:ReadDouble()
            """
        );
        Report.NoGarbage("reading numbers in Lua", () => read.Call(buffer));
    }

    private static long Garbage(Action action)
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        action();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    private static double Median(Action action) =>
        Enumerable.Range(0, 7).Select(_ => Measure.Once(action)).Order().ElementAt(3);

    /// <summary>Sends each message back whole as soon as it has come.</summary>
    private static void Echo(Socket server, CancellationToken stop)
    {
        var message = new byte[MessageSize];
        try
        {
            while (!stop.IsCancellationRequested)
            {
                for (var held = 0; held < MessageSize; )
                {
                    var received = server.Receive(message.AsSpan(held));
                    if (received == 0)
                        return;
                    held += received;
                }
                server.Send(message);
            }
        }
        catch (SocketException) { }
    }

    /// <summary>A message sent and its echo read back, on one thread and a socket with nothing between.</summary>
    private static double BareRoundTrips(TcpListener listener, int trips)
    {
        using var client = new Socket(SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveTimeout = StalledMilliseconds,
            NoDelay = true,
        };
        client.Connect(listener.LocalEndpoint);
        using var server = listener.AcceptSocket();
        server.NoDelay = true;
        using var stop = new CancellationTokenSource();
        var echoing = Task.Run(() => Echo(server, stop.Token));
        var message = new byte[MessageSize];
        var seconds = Median(() =>
        {
            for (var trip = 0; trip < trips; trip++)
            {
                client.Send(message);
                for (var held = 0; held < MessageSize; )
                    held += client.Receive(message.AsSpan(held));
            }
        });
        client.Shutdown(SocketShutdown.Both);
        stop.Cancel();
        echoing.Wait();
        return seconds;
    }

    /// <summary>Reads as the client does, length first and then the rest, and does nothing with it.</summary>
    private static double BareLoop(TcpListener listener)
    {
        using var client = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = StalledMilliseconds };
        client.Connect(listener.LocalEndpoint);
        using var server = listener.AcceptSocket();
        var frame = new byte[MessageSize];
        return Median(() =>
        {
            Task.Run(() => server.Send(Flood));
            for (var i = 0; i < Messages; i++)
            {
                for (var held = 0; held < sizeof(int); )
                    held += client.Receive(frame.AsSpan(held, sizeof(int) - held));
                for (var held = sizeof(int); held < MessageSize; )
                    held += client.Receive(frame.AsSpan(held));
            }
        });
    }
}
