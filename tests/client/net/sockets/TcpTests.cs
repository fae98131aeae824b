/*
 * Runs both TCP clients, the threaded and the asynchronous one, against real sockets on loopback
 * and checks what the scripts are told. A test opens an OnlineGame, gets the server's end from
 * Connect or starts a FrameServerProcess, and then steps the game, because frames and events wait
 * in a ring until the main thread takes them. What arrived is read from game.Frames, game.Events
 * or Lua globals. Two tests post to ConnectionEvents directly and need no socket. The ring is
 * reached through the static NetworkManager, not through the game.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SampleServer;
using Tessaline;
using Tessaline.Manager;

namespace Client.Tests;

public class TcpTests
{
    /// <summary>
    /// A loss is told as two events in this order. This pair follows a reset, a refused length or a
    /// server that stops reading; the pair in Closed follows an orderly end of the stream, even one
    /// in the middle of a frame.
    /// </summary>
    private static readonly string[] Failed = ["Exception 66E1", "LostConnect 66E1"];
    private static readonly string[] Closed = ["Disconnect 67E1", "LostConnect 67E1"];
    /// <summary>
    /// The first four bytes are the length and the next four the number, so a cut after 2 bytes
    /// falls within the length and a cut after 9 within the frame.
    /// </summary>
    private static readonly byte[] Hello = new Frame(1, 0, "hello"u8.ToArray()).ToBytes();

    public static TheoryData<bool> BothClients => [true, false];

    [Fact]
    public void Split_coalesced_and_large_frames_reach_Lua_once_whole_and_in_order()
    {
        using var server = new FrameServerProcess();
        using var game = new OnlineGame();

        game.BeginConnect(server.Port, "localhost");
        // The wait ends at the expected count or beyond it, so that a frame told twice fails the
        // comparison below instead of hanging the test.
        game.StepUntil(() => game.Frames.Count >= FrameServerProcess.Frames.Length);

        Assert.Equal(FrameServerProcess.Frames, game.Frames);
        var log = File.ReadAllLines(Application.PersistentPath + "/Log/network.log");
        Assert.EndsWith(" DebugVersion: 1.0.0", log[0]);
        // The receive buffer doubles until the frame fits: 128 KB to 256 KB, then to 512 KB, and
        // no further.
        Assert.Equal(
            ["CurSize = 131072\tNewSize = 262144", "CurSize = 262144\tNewSize = 524288"],
            log.Where(line => line.Contains("Resize")).Select(line => line[line.IndexOf("CurSize")..])
        );
    }

    [Fact]
    public void The_asynchronous_client_cuts_the_same_frames_but_ends_at_one_beyond_its_buffer()
    {
        using var server = new FrameServerProcess();
        using var game = new OnlineGame(threaded: false);

        game.BeginConnect(server.Port);

        // This client does not grow its buffer, so the first four frames arrive and the fifth ends
        // the connection, told as a close and not as an exception.
        game.Expect(["Connect", .. Closed]);
        Assert.Equal(FrameServerProcess.Frames[..4], game.Frames);
    }

    [Theory, MemberData(nameof(BothClients))]
    public void A_server_that_cannot_be_reached_or_speaks_no_frames_has_its_events(bool threaded)
    {
        using var game = new OnlineGame(threaded);
        // The socket is bound but never listens, so the port is taken and a connection to it is
        // refused.
        using (var deaf = BoundSocket())
        {
            game.BeginConnect(PortOf(deaf));
            game.Expect("ConnectFailed");
        }

        // Four bytes are enough for a refusal, with no body sent: 0, 11, one more than 1 GB
        // (0x40000000), and a value that is -1 when read as signed.
        foreach (var length in new[] { "00000000", "0000000B", "40000001", "FFFFFFFF" })
        {
            using var server = game.Connect();
            server.Send(Convert.FromHexString(length));
            game.Expect(Failed);
        }
        Assert.Empty(game.Frames);
    }

    public static TheoryData<bool, string> Losses()
    {
        var losses = new TheoryData<bool, string>();
        // Two clients times seven losses make 14 cases. The name travels as test data and the test
        // looks up its action by it.
        foreach (var threaded in new[] { true, false })
        foreach (var loss in LossesByName.Keys)
            losses.Add(threaded, loss);
        return losses;
    }

    /// <summary>
    /// Static fields are initialised in the order of their text, and this table reads Failed and
    /// Closed at once, so it has to stay below them. Hello is read only when a loss is run.
    /// </summary>
    private static readonly Dictionary<string, (Action<OnlineGame, Socket> Lose, string[] Told)> LossesByName = new()
    {
        ["a half-close between frames, while the server still reads"] = (
            (_, server) => server.Shutdown(SocketShutdown.Send),
            Closed
        ),
        ["a half-close after half a length"] = (
            (_, server) =>
            {
                server.Send(Hello[..2]);
                // The pause lets the two bytes arrive by themselves, so that the client is already
                // waiting for the rest of the length when the stream ends.
                Thread.Sleep(50);
                server.Shutdown(SocketShutdown.Send);
            },
            Closed
        ),
        ["a close within a frame"] = (
            (_, server) =>
            {
                server.Send(Hello[..9]);
                server.Close();
            },
            Closed
        ),
        ["a close between frames"] = ((_, server) => server.Close(), Closed),
        ["a reset between frames"] = ((_, server) => server.Close(timeout: 0), Failed),
        ["a reset within a frame"] = (
            (_, server) =>
            {
                server.Send(Hello[..9]);
                // A timeout of zero aborts the connection, so the client meets a reset and not an
                // orderly end.
                server.Close(timeout: 0);
            },
            Failed
        ),
        ["a server that reads nothing"] = ((game, _) => game.SendUntilTold(new byte[1024]), Failed),
    };

    [Theory, MemberData(nameof(Losses))]
    public void Every_loss_is_told_once_and_at_once_whether_or_not_the_scripts_send(bool threaded, string loss)
    {
        var (lose, told) = LossesByName[loss];
        using var game = new OnlineGame(threaded);
        using (var server = game.Connect())
        {
            server.Send([.. Hello, .. Hello, .. Hello]);
            // The three frames are taken before the loss, so the time measured below is that of
            // the loss alone, and a frame told again later would show in the count.
            game.StepUntil(() => game.Frames.Count == 3);

            var watch = Stopwatch.StartNew();
            lose(game, server);
            // Whatever the scripts send now meets a server that is gone, or one that has stopped reading.
            game.Expect(told);
            // A server that reads nothing shows only once the buffers on the way are full or a
            // send has waited too long, hence 30 seconds instead of one.
            Assert.InRange(watch.Elapsed.TotalSeconds, 0, loss.Contains("reads nothing") ? 30 : 1);
        }

        for (var i = 0; i < 3; i++)
            game.Send(Hello);
        var quiet = Stopwatch.StartNew();
        // Half a second without an event passes the test; a first event ends the wait early and
        // fails the next line.
        game.StepUntil(() => quiet.Elapsed.TotalSeconds > 0.5 || game.Events.Count > 0);
        Assert.Empty(game.Events);
        Assert.Equal(3, game.Frames.Count);
    }

    [Theory, MemberData(nameof(BothClients))]
    public void A_length_alone_allocates_nothing_for_the_bytes_that_never_come(bool threaded)
    {
        using var game = new OnlineGame(threaded);
        var before = GC.GetTotalAllocatedBytes(precise: true);

        // The length announces 1 GB, of which 200,000 bytes come before the server closes. The
        // limit of 64 MB below is far under the announced size, so storage has to follow the bytes
        // that arrive.
        using (var server = game.Connect())
            server.Send([0x40, 0, 0, 0, .. new byte[200_000]]);

        game.Expect(Closed);
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 64 << 20);
    }

    [Theory, MemberData(nameof(BothClients))]
    public void A_server_that_reads_nothing_is_lost_before_the_unsent_bytes_pass_their_bound(bool threaded)
    {
        const int Message = 64 << 10;
        using var game = new OnlineGame(threaded);
        using var server = game.Connect();
        game.Run("sent = 0");

        // Each step queues 50 messages of 64 KB, a little over 3 MB, until the first event tells
        // the loss. Lua keeps the count, and the bytes sent are worked out from it at the end.
        game.StepUntil(() =>
        {
            game.Run(
                """
                for _ = 1, 50 do
                    local buffer = NetworkManager.AllocSendByteBuffer()
                    buffer:WriteRawBuffer(...)
                    net:SendMessage(buffer, false)
                    sent = sent + 1
                end
                """,
                new LuaBytes(new byte[Message])
            );
            return game.Events.Count > 0;
        });

        game.Expect(Failed);
        // Besides the bound, only what the kernel's buffers of both ends hold has gone.
        Assert.InRange(game.Read<long>("sent") * Message, 0, 2L * SocketClient.MostUnsentBytes);
    }

    [Fact]
    public void A_large_frame_leaves_no_storage_with_the_client_and_steady_ones_allocate_none()
    {
        using var game = new OnlineGame();
        using var server = game.Connect();
        game.Run("received = 0 function Network.OnNetMessage() received = received + 1 end");
        byte[] pair =
        [
            .. new Frame(1, 0, []).ToBytes(),
            .. new Frame(2, 0, new byte[(4 << 20) - Frame.HeaderSize]).ToBytes(),
        ];
        // Made before either measurement, so that the test's own 64 MB array counts in neither of
        // them.
        var huge = new Frame(3, 0, new byte[(64 << 20) - Frame.HeaderSize]).ToBytes();
        // The send blocks until the kernel has taken the bytes, while nobody steps the game. Large
        // frames therefore get through only because the client reads them off the main thread.
        void Receive(byte[] frames, int count)
        {
            var goal = game.Read<int>("received") + count;
            server.Send(frames);
            game.StepUntil(() => game.Read<int>("received") == goal);
        }

        // Two rounds fill the pools first. The ten rounds measured after them carry more than 40
        // MB and may allocate 1 MB in all.
        Receive(pair, 2);
        Receive(pair, 2);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < 10; i++)
            Receive(pair, 2);
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 1 << 20);

        var held = GC.GetTotalMemory(forceFullCollection: true);
        Receive(huge, 1);
        // The storage that the frame grew through stays pooled, a bounded share of each size, until a reclaim trims it.
        FrameStorage.Trim();
        // Up to 16 MB, a quarter of the frame, may remain. The range is open downwards, since the
        // collection may also free what was held before.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - held, long.MinValue, huge.Length / 4);
    }

    [Theory, MemberData(nameof(BothClients))]
    public void A_closed_client_says_nothing_more_and_leaves_no_thread_or_socket(bool threaded)
    {
        using var game = new OnlineGame(threaded);
        game.Connect().Dispose();
        NetworkManager.Close();
        // Counted after one connection has come and gone, so that sockets which the process keeps
        // anyway belong to the baseline.
        var sockets = Count("fd", IsSocket);

        for (var i = 0; i < 200; i++)
        {
            game.Step();
            game.Events.Clear();
            using var server = game.Connect();
            NetworkManager.Close();
            // A receive of zero bytes is the orderly end of the stream, which shows that Close
            // really closed the client's socket.
            Assert.Equal(0, server.Receive(new byte[1]));
        }

        // A listener whose backlog is full leaves a connection attempt hanging.
        using (
            Socket busy = BoundSocket(),
                first = new(SocketType.Stream, ProtocolType.Tcp)
        )
        {
            busy.Listen(0);
            // This connection takes the place in the backlog, so the 20 attempts that follow stay
            // unanswered until Close ends them.
            first.Connect(busy.LocalEndPoint!);
            for (var i = 0; i < 20; i++)
                game.BeginConnect(PortOf(busy));
            NetworkManager.Close();
            // The two sockets allowed above the baseline are busy and first, which the test itself
            // still holds open.
            game.StepUntil(() => Count("task", IsSocketThread) == 0 && Count("fd", IsSocket) <= sockets + 2);
        }
        game.Step();
        Assert.Empty(game.Events);
    }

    [Theory, MemberData(nameof(BothClients))]
    public void A_stalled_main_thread_loses_no_frame(bool threaded)
    {
        const int Count = 10_000;
        using var game = new OnlineGame(threaded);
        using var server = game.Connect();
        var frames = Enumerable.Range(0, Count).Select(id => new Frame(id, 0, []).ToBytes()).ToArray();

        // The four zero bytes at the end are a length that the client refuses. Its failure marks
        // the end of the stream and has to come after all 10,000 frames.
        _ = server.SendAsync(frames.SelectMany(frame => frame).Concat(new byte[4]).ToArray());
        // Nothing steps the game here, so the ring fills up and the remaining frames have to wait
        // outside it.
        Assert.True(SpinWait.SpinUntil(() => NetworkManager.WaitingEvents == NetworkManager.RingCapacity, 30_000));
        NetworkManager.BrocastUIOperEvent();

        game.Expect(Failed);
        Assert.Equal(frames, game.Frames);
    }

    [Theory, MemberData(nameof(BothClients))]
    public void Large_frames_wait_for_a_stalled_main_thread_in_the_servers_socket_rather_than_in_memory(bool threaded)
    {
        using var game = new OnlineGame(threaded);
        using var server = game.Connect();
        // The threaded client takes frames of any length, the other only those that fit its receive buffer.
        var (frame, Count) = threaded ? (4 << 20, 48) : (120 << 10, 1000);
        // The threaded client is sent 48 frames of 4 MB, 192 MB in all, and the other 1000 of 120
        // KB, about 117 MB. Both are well beyond the bound of 64 MB.
        var frames = Enumerable
            .Range(0, Count)
            .Select(id => new Frame(id, 0, new byte[frame - Frame.HeaderSize]).ToBytes());
        var sending = server.SendAsync(frames.SelectMany(bytes => bytes).ToArray());

        // Until the main thread takes them, the frames that wait hold no more than their bound and one frame more.
        Thread.Sleep(2000);
        // For 4 MB frames the limit is 16 + 1 = 17 waiting events, for 120 KB frames 546 + 1 =
        // 547. At least one has to wait, or the client has read nothing.
        Assert.InRange(NetworkManager.WaitingEvents, 1, (64 << 20) / frame + 1);
        game.StepUntil(() => game.Frames.Count == Count && sending.IsCompleted);
        Assert.Equal(
            Enumerable.Range(0, Count),
            game.Frames.Select(bytes => BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)))
        );
    }

    [Fact]
    public void A_ring_filled_again_and_again_hands_the_scripts_no_new_buffer()
    {
        const int Rounds = 4;
        using var game = new OnlineGame();
        // The table is keyed by the buffer itself, so one that comes back from the pool is counted
        // once however often it is used.
        game.Run(
            """
            received, buffers, seen = 0, 0, {}
            function Network.OnNetMessage(buffer)
                if not seen[buffer] then seen[buffer], buffers = true, buffers + 1 end
                received = received + 1
            end
            """
        );
        using var server = game.Connect();
        var burst = Enumerable
            .Range(0, NetworkManager.RingCapacity + 1000)
            .SelectMany(id => new Frame(id, 0, []).ToBytes())
            .ToArray();

        var buffers = new List<int>();
        for (var round = 1; round <= Rounds; round++)
        {
            _ = server.SendAsync(burst);
            Assert.True(SpinWait.SpinUntil(() => NetworkManager.WaitingEvents == NetworkManager.RingCapacity, 30_000));
            // The Lua counters run on through the rounds, so the goal is the sum of the bursts so
            // far. The 1000 frames beyond the ring's capacity make it overflow in every round.
            game.StepUntil(() => game.Read<int>("received") == round * (NetworkManager.RingCapacity + 1000));
            buffers.Add(game.Read<int>("buffers"));
        }

        // Only the first round may find the pool short; later ones differ at most by the few that wait outside the ring.
        Assert.InRange(buffers[^1] - buffers[0], 0, 2);
    }

    [Fact]
    public void A_million_events_from_four_threads_are_neither_doubled_nor_reordered()
    {
        const int PerThread = 250_000;
        using var game = new OnlineGame();
        // Order is checked for each producer by itself: a number has to be one more than that
        // producer's last, which catches lost, doubled and swapped events alike. How the four
        // threads interleave is left open.
        game.Run(
            """
            last, disorder = { 0, 0, 0, 0 }, 0
            function Network.OnNetMessage(buffer)
                local producer, number = buffer:ReadInt(), buffer:ReadInt()
                if number ~= last[producer] + 1 then disorder = disorder + 1 end
                last[producer] = number
            end
            """
        );

        var producers = Enumerable
            .Range(1, 4)
            .Select(producer => new Thread(() => Produce(producer)) { IsBackground = true })
            .ToList();
        producers.ForEach(producer => producer.Start());
        game.StepUntil(() => !producers.Exists(producer => producer.IsAlive), patience: 120);
        // A producer may post its last events after the final step of the wait and then end, so
        // one more step takes them.
        game.Step();

        Assert.Equal(0, game.Read<int>("disorder"));
        Assert.Equal([PerThread, PerThread, PerThread, PerThread], game.Read<int[]>("last"));

        static void Produce(int producer)
        {
            // Each thread has its own ConnectionEvents, but all four post to the same TCP channel.
            var events = new ConnectionEvents(NetworkManager.TcpChannel);
            for (var number = 1; number <= PerThread; number++)
                events.PostFrame([.. BitConverter.GetBytes(producer), .. BitConverter.GetBytes(number)]);
        }
    }

    [Fact]
    public void A_frame_that_the_reader_still_holds_when_the_sender_loses_the_connection_is_not_told_after_the_loss()
    {
        using var game = new OnlineGame();
        var events = new ConnectionEvents(NetworkManager.TcpChannel);

        // The reader posts its frames in turn with the send thread's loss, as it does while the ring is full.
        var sender = new Thread(() =>
        {
            events.PostFrame(Hello);
            events.PostLoss(Protocal.Exception);
            events.PostFrame(Hello);
        });
        sender.Start();
        // All three posts are made before the game steps, so the second frame already stands
        // behind the loss when the main thread looks.
        sender.Join();

        game.Expect(Failed);
        Assert.Equal([Hello], game.Frames);
    }

    [Fact]
    public void Neither_a_script_error_nor_a_closed_buffer_nor_a_broken_log_stops_the_messages()
    {
        using var game = new OnlineGame();
        using var server = game.Connect();
        // The first message puts the usual handler back, closes its buffer and fails. The two
        // frames after it have to reach the usual handler, which is why two are expected below and
        // not three.
        game.Run(
            """
            local keep = Network.OnNetMessage
            function Network.OnNetMessage(buffer)
                Network.OnNetMessage = keep
                buffer:Close()
                error("bad handler")
            end
            """
        );
        Directory.Delete(Application.PersistentPath + "/Log", recursive: true);

        // The frame in the middle is the one beyond the asynchronous client's buffer. The threaded
        // client grows for it and logs that, into the folder just deleted.
        _ = server.SendAsync((byte[])[.. Hello, .. FrameServerProcess.Frames[4], .. Hello]);
        game.StepUntil(() => game.Frames.Count == 2);

        Assert.Equal([FrameServerProcess.Frames[4], Hello], game.Frames);
        Assert.Single(game.Errors, error => error.Contains("bad handler"));
        Assert.Single(game.Errors, error => error.Contains("network.log cannot be written"));
    }

    [Theory, MemberData(nameof(BothClients))]
    public void Noise_from_the_server_only_ends_the_connection(bool threaded)
    {
        using var game = new OnlineGame(threaded);
        for (var seed = 0; seed < 12; seed++)
        {
            using (var server = game.Connect())
                server.Send(FrameServerProcess.Noise(2000, seed));
            // The noise decides how the connection ends, so the first of the two events is left
            // open and only the final LostConnect is required.
            game.StepUntil(() => game.Events is [_, var last] && last.StartsWith("LostConnect"));
            game.Events.Clear();
        }
    }

    private static Socket BoundSocket()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    private static int PortOf(Socket socket) => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>
    /// In /proc/self/fd each descriptor is a link, and that of a socket points to a name that
    /// begins with "socket:".
    /// </summary>
    private static bool IsSocket(string descriptor) =>
        new FileInfo(descriptor).LinkTarget?.StartsWith("socket:") == true;

    private static bool IsSocketThread(string task) =>
        File.ReadAllText(task + "/comm").Trim() is "ConnectThread" or "SendThread" or "ReadThread";

    private static int Count(string folder, Func<string, bool> counts) =>
        Directory
            .GetFileSystemEntries("/proc/self/" + folder)
            .Count(entry =>
            {
                // A thread or descriptor may vanish between the listing and the look at it. The
                // read then fails, and the entry counts as gone.
                try
                {
                    return counts(entry);
                }
                catch (IOException)
                {
                    return false;
                }
            });
}
