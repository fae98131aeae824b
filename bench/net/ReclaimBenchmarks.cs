/*
 * Measures how long frames take, and how much memory stays resident, while a game receives network
 * traffic over loopback. SteadyLargeFrames works in this process: a background task sends at a
 * fixed rate while the calling thread steps and times the frames. BurstInALargeWorld starts the
 * program again for each heap size, and Burst does the measuring in that child and prints its
 * report for the parent to pass on. Both go through Connect, which has to come before the timing
 * because it puts the game on real time. Resident reads /proc, so the measurements need Linux.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SampleServer;
using Tessaline;
using Tessaline.Manager;

namespace Bench;

/// <summary>What giving back the memory of a burst costs the frames of a large world, each world in a process of its own.</summary>
internal static class ReclaimBenchmarks
{
    public const string ChildOption = "--burst-in-world";

    private const int BurstFrames = 5000;
    private const int LiveBuffers = 200_000;
    private const double WatchedSeconds = 4;
    private static readonly int[] LuaHeapsInMegabytes = [0, 120, 384, 750];

    /// <summary>
    /// The size on the wire, 65,536 bytes with the header, which is why the payload is made shorter
    /// by Frame.HeaderSize.
    /// </summary>
    private const int LargeFrame = 64 << 10;
    private const double SteadySeconds = 60;
    /// <summary>
    /// The starting memory is read after these seconds, so that buffers which grow when a rate
    /// begins count in both readings. A rate thus takes 65 seconds.
    /// </summary>
    private const double SettlingSeconds = 5;
    private static readonly int[] SteadyMegabytesASecond = [1, 2, 4];

    /// <summary>A minute of large frames at each rate: no frame may be held up, and nothing may pile up.</summary>
    [Benchmark]
    public static void SteadyLargeFrames()
    {
        // The script's count is not reset between the rates, so the note under each gives the
        // frames since the beginning.
        using var game = new Game(
            "received = 0 function Network.OnSocket() end function Network.OnNetMessage() received = received + 1 end"
        );
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        using var server = Connect(game, listener);
        var pacer = new FramePacer();
        var budget = 1.0 / Application.TargetFrameRate;
        var frame = new Frame(1, 0, new byte[LargeFrame - Frame.HeaderSize]).ToBytes();
        foreach (var rate in SteadyMegabytesASecond)
        {
            var reclaims = Reclaims(game);
            using var stop = new CancellationTokenSource();
            // Sending needs a thread of its own: Send blocks once the socket's buffers are full,
            // and it is the stepping below that keeps the game going. The shift turns MiB into
            // bytes, so 4 becomes 4,194,304 a second.
            var sender = Task.Run(() => SendSteadily(server, frame, rate << 20, stop.Token));
            // A start of 0 means that it has not been read yet. The longest frame also covers the
            // settling seconds.
            var (longest, start) = (0.0, 0L);
            // The pacer waits in the loop's last clause, outside the two timestamps, so the idle
            // part of a frame is not counted.
            for (
                var watch = Stopwatch.StartNew();
                watch.Elapsed.TotalSeconds < SettlingSeconds + SteadySeconds;
                pacer.WaitForNextFrame()
            )
            {
                var started = Stopwatch.GetTimestamp();
                game.Step();
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(started).TotalSeconds);
                if (start == 0 && watch.Elapsed.TotalSeconds >= SettlingSeconds)
                    start = Resident();
            }
            // The sender looks at the token between two sends, so it must be waited for: otherwise
            // it could still write while the next rate starts or after the socket is disposed.
            // Wait also brings out an exception from the task.
            stop.Cancel();
            sender.Wait();
            var end = Resident();
            Report.Note(
                $"{rate} MiB/s for {SteadySeconds} s: resident {start >> 20} MB at the start, {end >> 20} MB at the end; {Reclaims(game) - reclaims} reclaims; {game.Read<int>("received")} frames in all"
            );
            Report.Within($"the longest frame at {rate} MiB/s", longest, "the frame's budget", budget, 2);
            Report.Count(
                $"resident memory at the end of {rate} MiB/s, as a share of the start",
                (double)end / start,
                "x",
                1.1
            );
        }
    }

    [Benchmark]
    public static void BurstInALargeWorld()
    {
        foreach (var megabytes in LuaHeapsInMegabytes)
        {
            // The child is this same assembly, run by dotnet. A fresh process keeps the memory of
            // one world out of the readings of the next.
            var start = new ProcessStartInfo("dotnet", [typeof(Report).Assembly.Location, ChildOption, $"{megabytes}"])
            {
                RedirectStandardOutput = true,
            };
            using var child = Process.Start(start)!;
            // The output is read to its end before waiting for the exit. The other way round, a
            // child that filled the pipe would block on writing while the parent waited for it.
            var lines = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Console.Write(lines);
            if (child.ExitCode != 0)
                throw new InvalidOperationException(
                    $"The world with {megabytes} MB of Lua heap ended with {child.ExitCode}."
                );
        }
    }

    /// <summary>In the child: a world with the given Lua heap and many buffers held by its scripts takes a burst.</summary>
    public static int Burst(int luaMegabytes)
    {
        using var game = new Game(
            """
            ByteBuffer = Tessaline.ByteBuffer
            received = 0
            function Network.OnSocket() end
            function Network.OnNetMessage(buffer) received = received + 1 end
            -- A world of many small tables, in chunks as a game keeps them.
            function grow(kilobytes)
                world = {}
                while collectgarbage("count") < kilobytes do
                    local chunk, n = {}, #world
                    for i = 1, 1000 do chunk[i] = { i, n, name = "thing " .. n .. "." .. i } end
                    world[n + 1] = chunk
                end
            end
            function hold(count)
                held = {}
                for i = 1, count do held[i] = ByteBuffer.New() end
            end
            """
        );
        // The buffers come first, so what they take in Lua counts towards the size that grow aims
        // at. It works in kilobytes: 120 MB is passed as 122,880, and with 0 its loop adds
        // nothing.
        game.Lua.DoString($"hold({LiveBuffers}) grow({luaMegabytes << 10})");
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        using var server = Connect(game, listener);
        var pacer = new FramePacer();
        for (var i = 0; i < 60; i++, pacer.WaitForNextFrame())
            game.Step();
        var heap = game.Lua.Kilobytes >> 10;
        var before = Resident();

        var frame = new Frame(1, 0, []).ToBytes();
        server.Send([.. Enumerable.Repeat(frame, BurstFrames).SelectMany(bytes => bytes)]);
        var longest = 0.0;
        var watch = Stopwatch.StartNew();
        var reclaimed = 0.0;
        // Watches for four seconds or until one second after reclaiming was last seen, whichever
        // is later. If it was last seen at 6.2 s, the loop ends at 7.2 s.
        for (; watch.Elapsed.TotalSeconds < Math.Max(WatchedSeconds, reclaimed + 1); pacer.WaitForNextFrame())
        {
            // The first pass sets the time to just above zero, so a run in which no reclaiming is
            // seen reports about 0.0 s and lasts the four seconds.
            if (BurstCollector.IsReclaiming || reclaimed == 0)
                reclaimed = watch.Elapsed.TotalSeconds;
            var started = Stopwatch.GetTimestamp();
            game.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(started).TotalSeconds);
        }
        Report.Note(
            $"Lua heap {heap} MB and {LiveBuffers:N0} buffers held: resident {before >> 20} MB before, "
                + $"{Resident() >> 20} MB after; reclaimed {reclaimed:0.0} s after the burst; {game.Read<int>("received")} frames"
        );
        Report.Within(
            $"the longest frame, Lua heap {heap} MB",
            longest,
            "the frame's budget",
            1.0 / Application.TargetFrameRate,
            2
        );
        return 0;
    }

    /// <summary>Connects the game, which then runs in real time, and gives the server's end.</summary>
    private static Socket Connect(Game game, TcpListener listener)
    {
        // Port 0 lets the system choose a free port, which can be read after Start. Address and
        // port must be set before SendConnect.
        listener.Start();
        (AppConst.SocketAddress, AppConst.SocketPort) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        NetworkManager.Instance!.SendConnect();
        // Blocks without a frame being stepped, so it relies on SendConnect to begin connecting by
        // itself.
        var server = listener.AcceptSocket();
        game.FrameLength = 0;
        game.Clock.RunInRealTime();
        return server;
    }

    private static void SendSteadily(Socket server, byte[] frame, int bytesASecond, CancellationToken stop)
    {
        // In Stopwatch ticks, computed in long. A frame of 65,536 bytes at 1 MiB/s gives a
        // sixteenth of a second, 62.5 ms.
        var interval = Stopwatch.Frequency * frame.Length / bytesASecond;
        // The due time moves on by the interval and not from the present moment, so a late send is
        // made up for and the average rate holds. The first due time is the start itself, so the
        // first two frames go out back to back.
        for (var next = Stopwatch.GetTimestamp(); !stop.IsCancellationRequested; next += interval)
        {
            server.Send(frame);
            // Time left until the frame is due, negative when the sender is behind; it then sends
            // again at once.
            var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
            if (wait > TimeSpan.Zero)
                Thread.Sleep(wait);
        }
    }

    /// <summary>
    /// Counts over the whole log, so callers subtract an earlier count.
    /// </summary>
    private static int Reclaims(Game game) => game.Lines.Count(line => line.Contains("A burst of traffic is over"));

    private static long Resident()
    {
        // The line holds a name, a number and "kB". The number is shifted into bytes, and Single
        // throws if there is no such line.
        var line = File.ReadLines("/proc/self/status").Single(line => line.StartsWith("VmRSS:"));
        return long.Parse(line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1]) << 10;
    }
}
