/*
 * Measures the memory and frame times of a client whose server misbehaves. HostileServers starts
 * the program again for each case with ChildOption and the case's name, so that memory held by one
 * case cannot raise the next one's baseline, and prints what the child wrote. In the child, Run
 * connects a game to a local socket, warms it up for 30 frames, takes the baseline and plays the
 * case. Its local functions Frame and Settle step the client and share highest and longest with
 * the cases.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SampleServer;
using Tessaline;
using Tessaline.Manager;

namespace Bench;

/// <summary>What a server that reads nothing or sends huge frames makes the client hold, each case in a process of its own.</summary>
internal static class HostileServerBenchmarks
{
    public const string ChildOption = "--hostile-server";

    private const double SettlingSeconds = 30;
    private const double AlternatingSeconds = 10;
    private const int HugeFrame = 1 << 30;
    private const int LargeFrame = 4 << 20;

    /// <summary>
    /// The switch in Run splits these at the space, so "unsent 64" is the unsent case with 64 KiB
    /// messages. A new name needs a branch there, or its child runs nothing and still returns 0.
    /// </summary>
    private static readonly string[] Cases = ["unsent 64", "unsent 256", "huge", "alternating", "classes"];

    [Benchmark]
    public static void HostileServers()
    {
        foreach (var name in Cases)
        {
            var start = new ProcessStartInfo("dotnet", [typeof(Report).Assembly.Location, ChildOption, name])
            {
                RedirectStandardOutput = true,
            };
            using var child = Process.Start(start)!;
            // Reads to the end before waiting: a child that fills the pipe would block on writing
            // while the parent waits for its exit.
            var lines = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Console.Write(lines);
            if (child.ExitCode != 0)
                throw new InvalidOperationException($"The case \"{name}\" ended with {child.ExitCode}.");
        }
    }

    /// <summary>In the child: one case, against a fresh client.</summary>
    public static int Run(string name)
    {
        // size counts the 12 bytes of the three integers, so the body is size - 12. last turns
        // true on a 12-byte message, a frame with no body, which the classes case sends to mark
        // its end.
        using var game = new Game(
            """
            NetworkManager, received, told = Tessaline.Manager.NetworkManager, 0, 0
            local net = Tessaline.LuaHelper.GetNetManager()
            function Network.OnSocket(id) if id == 100000107 then told = told + 1 end end
            function Network.OnNetMessage(buffer) received = received + 1 last = buffer:GetLength() == 12 end
            function send(size, count)
                local body = string.rep("u", size - 12)
                for _ = 1, count do
                    local buffer = NetworkManager.AllocSendByteBuffer()
                    buffer:WriteIntToNetwork(size) buffer:WriteIntToNetwork(1) buffer:WriteIntToNetwork(0)
                    buffer:WriteRawBuffer(body)
                    net:SendMessage(buffer, false)
                end
            end
            """
        );
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        (AppConst.SocketAddress, AppConst.SocketPort) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        NetworkManager.Instance!.SendConnect();
        using var server = listener.AcceptSocket();
        game.FrameLength = 0;
        game.Clock.RunInRealTime();
        var pacer = new FramePacer();
        for (var i = 0; i < 30; i++, pacer.WaitForNextFrame())
            game.Step();
        var fresh = Resident();
        var highest = fresh;
        var longest = 0.0;

        // Times the step alone, without the pacer's wait; the memory is read after the step, so
        // highest is the largest value seen between frames.
        void Frame()
        {
            var started = Stopwatch.GetTimestamp();
            game.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(started).TotalSeconds);
            highest = Math.Max(highest, Resident());
            pacer.WaitForNextFrame();
        }
        // Keeps stepping for 30 seconds instead of sleeping, so that the client can go on with its
        // per-frame work and let memory go.
        void Settle()
        {
            for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < SettlingSeconds; )
                Frame();
        }

        switch (name.Split(' '))
        {
            case ["unsent", var kilobytes]:
                // The server reads nothing: the scripts send until they are told of the loss.
                for (var watch = Stopwatch.StartNew(); game.Read<int>("told") == 0 && watch.Elapsed.TotalSeconds < 60; )
                {
                    // 200 messages a frame are 12.5 MiB at 64 KiB and 50 MiB at 256 KiB.
                    game.Run("send(...)", int.Parse(kilobytes) << 10, 200);
                    Frame();
                }
                // Copied before Settle, whose frames can also raise highest.
                var peak = highest;
                Settle();
                Report.Note(
                    $"{kilobytes} KiB messages to a server that reads nothing: resident {fresh >> 20} MB fresh, "
                        + $"{peak >> 20} MB at the loss ({game.Read<int>("told")} told), {Resident() >> 20} MB {SettlingSeconds} s after"
                );
                break;
            case ["huge"]:
                _ = Task.Run(() =>
                {
                    // The header is 12 bytes: the length 0x40000000, big-endian, which is
                    // HugeFrame, then two zero integers.
                    server.Send([0x40, 0, 0, 0, .. new byte[8]]);
                    var chunk = new byte[1 << 20];
                    // Starts at 12 for the header already sent. After 1,023 whole chunks 1,048,564
                    // bytes are left, and Min cuts the last chunk to that.
                    for (var sent = 12; sent < HugeFrame; sent += chunk.Length)
                        server.Send(chunk.AsSpan(0, Math.Min(chunk.Length, HugeFrame - sent)));
                });
                for (
                    var watch = Stopwatch.StartNew();
                    game.Read<int>("received") == 0 && watch.Elapsed.TotalSeconds < 120;

                )
                    Frame();
                var atFrame = highest;
                Settle();
                // Read before the close, to tell what is held with the connection open from what
                // stays after it.
                var settled = Resident();
                NetworkManager.Close();
                Settle();
                Report.Note(
                    $"one frame of {HugeFrame} bytes: resident {fresh >> 20} MB fresh, {atFrame >> 20} MB at the peak, "
                        + $"{settled >> 20} MB {SettlingSeconds} s after, {Resident() >> 20} MB {SettlingSeconds} s after the close"
                );
                break;
            case ["classes"]:
                // Frames just longer than each size of pooled storage, as many of each size at once as its pool keeps.
                _ = Task.Run(() =>
                {
                    for (var size = 8 << 10; size <= 16 << 20; size *= 2)
                    {
                        // For 8 KiB the whole frame is 4,097 bytes, one more than half, and so too
                        // long for the size below. HeaderSize is reached through the namespace
                        // because the local function Frame hides the type's name here.
                        var frame = new Frame(3, 0, new byte[size / 2 + 1 - SampleServer.Frame.HeaderSize]).ToBytes();
                        // The count fills 8 MiB, held between 2 and 500: 8 KiB gives 1,024 and is
                        // cut to 500, 64 KiB gives 128, 16 MiB gives 0 and is raised to 2.
                        for (var count = Math.Min(500, Math.Max(2, (8 << 20) / size)); count > 0; count--)
                            server.Send(frame);
                    }
                    server.Send(new Frame(4, 0, []).ToBytes());
                });
                for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < 60 && !game.Read<bool>("last"); )
                    Frame();
                var afterClasses = Resident();
                Settle();
                Report.Note(
                    $"frames just above each pooled size: resident {fresh >> 20} MB fresh, {afterClasses >> 20} MB after "
                        + $"{game.Read<int>("received")} frames, {Resident() >> 20} MB {SettlingSeconds} s after, {FrameStorage.PooledBytes >> 20} MB of it pooled"
                );
                break;
            case ["alternating"]:
                var small = new Frame(1, 0, []).ToBytes();
                var large = new Frame(2, 0, new byte[LargeFrame - SampleServer.Frame.HeaderSize]).ToBytes();
                using (var stop = new CancellationTokenSource())
                {
                    var sender = Task.Run(() =>
                    {
                        while (!stop.IsCancellationRequested)
                        {
                            server.Send(small);
                            server.Send(large);
                            Thread.Sleep(33);
                        }
                    });
                    longest = 0;
                    for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < AlternatingSeconds; )
                        Frame();
                    stop.Cancel();
                    // Waits for the sender before the block disposes the token source it reads.
                    sender.Wait();
                }
                Report.Note(
                    $"alternating 12-byte and 4 MiB frames for {AlternatingSeconds} s: {game.Read<int>("received")} frames, "
                        + $"resident {fresh >> 20} MB fresh, {highest >> 20} MB at the height"
                );
                Report.Within("the longest frame", longest, "the frame's budget", 1.0 / Application.TargetFrameRate, 2);
                break;
        }
        return 0;
    }

    private static long Resident()
    {
        var line = File.ReadLines("/proc/self/status").Single(line => line.StartsWith("VmRSS:"));
        return long.Parse(line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1]) << 10;
    }
}
