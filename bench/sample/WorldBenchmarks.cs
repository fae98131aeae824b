using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>The sample's world at 1280 by 720, standing in the meadow among the creatures.</summary>
internal static class WorldBenchmarks
{
    private const double Budget = 1.0 / 30;
    private const int Frames = 300;

    [Benchmark]
    public static void Start()
    {
        using var site = new SampleSite();
        foreach (var which in (string[])["the first start, with its update,", "a later start"])
        {
            var watch = Stopwatch.StartNew();
            using var client = new ClientProcess(site.Package, site.DataOf("Bench"), "--size", "1280x720");
            client.WaitFor("Log in.");
            Report.Note($"{which} shows the login panel after {Report.Duration(watch.Elapsed.TotalSeconds)}");
            client.Quit();
        }
    }

    [Benchmark]
    public static void SoftwareFrames()
    {
        foreach (var creatures in (int[])[10, 99])
        {
            var times = Play(creatures).Select(frame => frame.Seconds).Order().ToArray();
            Report.Within($"the median frame with {creatures + 1} actors", times[Frames / 2], "the budget", Budget, 1);
            Report.Note($"the worst: {Report.Duration(times[^1])}");
        }
    }

    // With the calls that draw left out, what remains is our own time and the driver's keeping of state.
    [Benchmark]
    public static void TimeOutsideOpenGL()
    {
        var frames = Play(99, LeaveOutDrawing);
        Report.Within(
            "the median frame with 100 actors",
            frames.Select(frame => frame.Seconds).Order().ElementAt(Frames / 2),
            "the budget",
            Budget,
            0.2
        );
        Report.Count("the median frame", frames.Select(frame => frame.Bytes).Order().ElementAt(Frames / 2), "bytes", 0);
        Report.Note(
            $"{frames.Count(frame => frame.Bytes > 0)} of {Frames} frames allocate; {frames.Count(frame => frame.Bytes > 0 && !frame.Talked)} of them without a message to or from the server"
        );
    }

    private static unsafe void LeaveOutDrawing(Stage stage) =>
        Graphics.Start(name =>
            name is "glDrawElements" or "glClear" or "glBlitFramebuffer"
                ? (nint)(delegate* unmanaged<void>)&DoNothing
                : stage.Window!.GetProcAddress(name)
        );

    [UnmanagedCallersOnly]
    private static void DoNothing() { }

    // Each quality draws the same view, one after the other, so that the three are measured on the same machine load.
    [Benchmark]
    public static void FramesAtEachQuality()
    {
        using var site = new SampleSite();
        using var player = new SamplePlayer(site, "Bench");
        StandInTheMeadow(player);
        var lowest = 0.0;
        foreach (var quality in (int[])[1, 2, 3])
        {
            player.Lua.DoString($"Util.SetInt('quality', {quality}) Settings.Apply()");
            var times = TimeFrames(player, warmUp: Frames / 2).Select(frame => frame.Seconds).Order().ToArray();
            var median = times[Frames / 2];
            lowest = quality == 1 ? median : lowest;
            Report.Within($"the median frame at quality {quality}", median, "the budget", Budget, 1);
            Report.Note(
                $"{median / lowest:0.00} x that of the lowest quality; the worst: {Report.Duration(times[^1])}"
            );
        }
    }

    private static (double Seconds, long Bytes, bool Talked)[] Play(int creatures, Action<Stage>? prepare = null)
    {
        using var site = new SampleSite(creatures);
        using var player = new SamplePlayer(site, "Bench", prepare: prepare);
        StandInTheMeadow(player);
        // The runtime compiles the message path again, in stages, in the first three hundred frames or so, and each
        // stage allocates a little once; twice as long a warm-up leaves the frames that count past all of them.
        return TimeFrames(player, warmUp: Frames * 2);
    }

    private static void StandInTheMeadow(SamplePlayer player)
    {
        player.StartOut();
        player.Lua.DoString(
            """
            local target = World.GroundAt { x = 0, z = -45 }
            Player.WalkTo(target)
            function arrived()
                local at = Player.actor.transform.Position
                return (at.x - target.x) ^ 2 + (at.z - target.z) ^ 2 < 4
            end
            talkedIn = Engine.Time.Frame
            for _, name in ipairs { "Send", "OnNetMessage" } do
                local plain = Network[name]
                Network[name] = function(...) talkedIn = Engine.Time.Frame return plain(...) end
            end
            """
        );
        // What comes into view on the way is loaded then; the frames that count are those of standing there.
        player.StepUntil(() => player.Read<bool>("arrived()"), patience: 120);
    }

    private static (double Seconds, long Bytes, bool Talked)[] TimeFrames(SamplePlayer player, int warmUp)
    {
        var pacer = new FramePacer();
        return [.. Enumerable.Range(0, warmUp + Frames).Select(_ => OneFrame()).ToArray()[warmUp..]];

        (double, long, bool) OneFrame()
        {
            pacer.WaitForNextFrame();
            var (start, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            player.Step();
            GraphicsDevice.Current!.Finish();
            var (seconds, allocated) = (
                Stopwatch.GetElapsedTime(start).TotalSeconds,
                GC.GetAllocatedBytesForCurrentThread() - bytes
            );
            return (seconds, allocated, player.Read<int>("talkedIn or 0") == Time.Frame);
        }
    }
}
