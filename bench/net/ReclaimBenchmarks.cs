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

    [Benchmark]
    public static void BurstInALargeWorld()
    {
        foreach (var megabytes in LuaHeapsInMegabytes)
        {
            var start = new ProcessStartInfo("dotnet", [typeof(Report).Assembly.Location, ChildOption, $"{megabytes}"])
            {
                RedirectStandardOutput = true,
            };
            using var child = Process.Start(start)!;
            var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
            child.WaitForExit();
            Report.Note($"Lua heap {megabytes} MB: {line} (exit {child.ExitCode})");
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
        game.Lua.DoString($"hold({LiveBuffers}) grow({luaMegabytes << 10})");
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        (AppConst.SocketAddress, AppConst.SocketPort) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        NetworkManager.Instance!.SendConnect();
        using var server = listener.AcceptSocket();
        game.FrameLength = 0;
        game.Clock.RunInRealTime();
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
        for (; watch.Elapsed.TotalSeconds < Math.Max(WatchedSeconds, reclaimed + 1); pacer.WaitForNextFrame())
        {
            if (BurstCollector.IsReclaiming || reclaimed == 0)
                reclaimed = watch.Elapsed.TotalSeconds;
            var started = Stopwatch.GetTimestamp();
            game.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(started).TotalSeconds);
        }
        Console.WriteLine(
            $"heap {heap} MB, resident {before >> 20} MB before, {Resident() >> 20} MB after; "
                + $"longest frame {longest * 1000:0.0} ms; reclaimed by {reclaimed:0.0} s; {game.Read<int>("received")} frames"
        );
        return 0;
    }

    private static long Resident()
    {
        var line = File.ReadLines("/proc/self/status").Single(line => line.StartsWith("VmRSS:"));
        return long.Parse(line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1]) << 10;
    }
}
