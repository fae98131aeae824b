using System.Diagnostics;
using SampleServer;
using Tessaline.Manager;

namespace Client.Tests;

/// <summary>A game in a process of its own, which stalls while a burst of large frames comes in and tells its memory.</summary>
public static class BurstProcess
{
    public const int Frames = 6000;
    public const int FrameSize = 64 << 10;
    public const double Patience = 20;
    private const int WarmUpFrames = 2 * BurstCollector.QuietEvents;

    /// <summary>Prints the resident memory in megabytes before the burst, at its height and after it, and the frames handled.</summary>
    internal static void Run()
    {
        try
        {
            Measure();
        }
        catch (Exception failure)
        {
            Console.WriteLine(failure.ToString().ReplaceLineEndings(" "));
        }
        Console.ReadLine();
    }

    private static void Measure()
    {
        using var game = new OnlineGame();
        game.Run("received = 0 function Network.OnNetMessage() received = received + 1 end");
        using var server = game.Connect();
        var frame = new Frame(1, 0, new byte[FrameSize - Frame.HeaderSize]).ToBytes();
        game.Step(30);
        WarmUp(game, server);
        var before = Resident();

        _ = Task.Run(() =>
        {
            for (var i = 0; i < Frames; i++)
                server.Send(frame);
        });
        // The game stalls until the whole burst waits in its ring, which is its height.
        AwaitWaiting(Frames);
        var highest = Resident();
        game.StepUntil(() => game.Read<int>("received") == Frames, patience: 60);

        var after = Resident();
        for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < Patience && after > before * 1.2; )
        {
            Step(game);
            after = Resident();
        }
        Console.WriteLine(
            $"{before >> 20} {Math.Max(highest, after) >> 20} {after >> 20} {game.Read<int>("received")}"
        );
        Console.ReadLine();
    }

    /// <summary>A burst of small frames, so that what the runtime sets up for good at its first reclaim is there before.</summary>
    private static void WarmUp(OnlineGame game, System.Net.Sockets.Socket server)
    {
        var small = new Frame(1, 0, []).ToBytes();
        server.Send([.. Enumerable.Repeat(small, WarmUpFrames).SelectMany(bytes => bytes)]);
        AwaitWaiting(WarmUpFrames);
        game.StepUntil(() => game.Read<int>("received") == WarmUpFrames);
        game.Run("received = 0");
        game.StepUntil(() => BurstCollector.IsReclaiming);
        while (BurstCollector.IsReclaiming)
            Step(game);
    }

    private static void AwaitWaiting(int events)
    {
        if (!SpinWait.SpinUntil(() => NetworkManager.WaitingEvents == events, TimeSpan.FromSeconds(Patience * 3)))
            throw new TimeoutException($"only {NetworkManager.WaitingEvents} of {events} events came");
    }

    private static void Step(OnlineGame game)
    {
        game.Step();
        Thread.Sleep(TimeSpan.FromSeconds(game.FrameLength));
    }

    private static long Resident()
    {
        var line = File.ReadLines("/proc/self/status").Single(line => line.StartsWith("VmRSS:"));
        return long.Parse(line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1]) << 10;
    }
}
