/*
 * Floods the client with messages and checks the length of its frames, the order of the messages
 * and the memory that it hands back. The first test steps an OnlineGame while real sockets send in
 * the background, and it measures frames on the game's stepped clock, so a slow machine does not
 * count against them. The memory test reads one line of figures from BurstProcess in a child
 * process. The last test calls BurstCollector directly on a stepped clock, with no network at all.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SampleServer;
using Tessaline.Manager;

namespace Client.Tests;

public class FloodTests
{
    /// <summary>What the scripts spend on each message, on the stepped clock.</summary>
    private const double HandlerCost = 0.0005;
    /// <summary>
    /// At 0.0005 s a message, the 33,000 messages of both channels cost 16.5 s of stepped time, so
    /// they have to be spread over many frames.
    /// </summary>
    private const int TcpFrames = 30_000;
    private const int UdpFrames = 3_000;

    [Fact]
    public void A_flood_on_both_channels_lets_every_frame_end_within_two_budgets_and_loses_nothing()
    {
        using var game = new OnlineGame();
        game.Set("spend", game.Lua.NewFunction("spend", () => game.Clock.Advance(HandlerCost)));
        game.Run(
            """
            tcp, udp, disorder = 0, 0, 0
            local function number(buffer) buffer:SeekFromBegin(4) return buffer:ReadIntFromNetwork() end
            function Network.OnNetMessage(buffer)
                if number(buffer) ~= tcp then disorder = disorder + 1 end
                tcp = tcp + 1
                spend()
            end
            function Network.OnUdpNetMessage(buffer)
                if number(buffer) ~= udp then disorder = disorder + 1 end
                udp = udp + 1
                spend()
            end
            """
        );
        using var tcp = game.Connect();
        using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var client = ConnectUdp(game, udp);

        _ = tcp.SendAsync(Frames(TcpFrames).SelectMany(frame => frame).ToArray());
        _ = Task.Run(() =>
        {
            // UDP has no flow control, so a pause of 5 ms after 100 datagrams gives the client
            // time to read. One lost datagram would keep the total from ever being reached.
            foreach (var burst in Frames(UdpFrames).Chunk(100))
            {
                Array.ForEach(burst, frame => udp.Send(frame, client));
                Thread.Sleep(5);
            }
        });
        var budget = 1.0 / Application.TargetFrameRate;
        var (frames, longest) = (0, 0.0);
        for (var watch = Stopwatch.StartNew(); game.Read<int>("tcp + udp") < TcpFrames + UdpFrames; frames++)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 120, $"{game.Read<int>("tcp")} {game.Read<int>("udp")}");
            var started = game.Clock.GetTimestamp();
            game.Step();
            // What a step adds to the clock beyond its own frame length is the time that the
            // handlers spent.
            longest = Math.Max(longest, game.Clock.GetElapsedTime(started).TotalSeconds - game.FrameLength);
        }

        Assert.Equal(0, game.Read<int>("disorder"));
        Assert.True(longest <= 2 * budget, $"A frame took {longest * 1000:0} ms of {frames}.");
    }

    [Fact]
    public void The_memory_that_a_burst_of_large_frames_took_is_handed_back()
    {
        // Resident memory is counted for a whole process, so the burst gets one of its own, apart
        // from what other tests allocate.
        using var process = new ChildProcess(BurstProcess.Run);

        var line = process.ReadLine();
        var (before, highest, after, received) = line.Split(' ').Select(int.Parse).ToArray() switch
        {
            [var a, var b, var c, var d] => (a, b, c, d),
            _ => throw new FormatException(line),
        };
        Assert.Equal(BurstProcess.Frames, received);
        // The burst waits in the socket once the frames that wait for the scripts reach their bound.
        Assert.True(highest > before + (NetworkManager.MostWaitingBytes >> 21), line);
        Assert.True(after <= before * 1.2, $"{before} MB before, {highest} MB at the height, {after} MB after");
    }

    [Fact]
    public void Large_frames_now_and_then_never_call_for_the_pause_that_a_burst_does()
    {
        using var stage = new EngineStage();

        // Half a megabyte a second adds up to a burst's worth in half a minute, but never within a few seconds.
        for (var second = 0; second < 60; second++, stage.Clock.Advance(1))
        {
            BurstCollector.LetGo(512 << 10);
            Assert.False(BurstCollector.IsOver(eventsWait: false), $"after {second} s");
        }

        // 16 MB at once do make a burst, yet it counts as over only after a second has passed.
        BurstCollector.LetGo(16 << 20);
        Assert.False(BurstCollector.IsOver(eventsWait: false));
        stage.Clock.Advance(1);
        Assert.True(BurstCollector.IsOver(eventsWait: false));
    }

    private static IEnumerable<byte[]> Frames(int count) =>
        Enumerable.Range(0, count).Select(number => new Frame(number, 0, []).ToBytes());

    /// <summary>Opens the game's UDP channel to the server, and gives the address that the game sends from.</summary>
    private static IPEndPoint ConnectUdp(OnlineGame game, UdpClient server)
    {
        server.Client.ReceiveTimeout = 30_000;
        game.Run(
            """
            Tessaline.AppConst.UdpSocketAddress, Tessaline.AppConst.UdpSocketPort = "127.0.0.1", ...
            net:SendUdpConnect()
            local buffer = ByteBuffer.New()
            buffer:WriteRawBuffer("hello")
            net:UdpSendMessage(buffer, 5)
            """,
            ((IPEndPoint)server.Client.LocalEndPoint!).Port
        );
        IPEndPoint? client = null;
        // The hello has to be sent first, as its sender address is how the server learns the port
        // that the game uses.
        server.Receive(ref client);
        return client!;
    }
}
