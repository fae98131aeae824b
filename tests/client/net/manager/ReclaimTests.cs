using System.Diagnostics;
using Engine;
using SampleServer;
using Tessaline;
using Tessaline.Manager;

namespace Client.Tests;

public class ReclaimTests
{
    private const int SmallFrames = 4 * BurstCollector.QuietEvents;
    private const int LargeFrames = 100;

    private const int FrameRate = 30;
    private const double Budget = 1.0 / FrameRate;

    /// <summary>A Lua heap that a whole collection cannot get through within two frames' budgets.</summary>
    private const int LuaHeapKilobytes = 256 << 10;

    /// <summary>What the scripts drop before a reclaim, far more than a frame's steps of their collector get through.</summary>
    private const int GarbageKilobytes = 32 << 10;

    /// <summary>How often a frame's whole budget may read the clock: the reclaim's share of it then takes a step or two.</summary>
    private const int ReadingsPerBudget = 12;

    [Fact]
    public void Once_a_burst_is_over_the_pools_and_the_scripts_let_go_of_what_only_the_burst_needed()
    {
        using var game = new OnlineGame();
        game.Run("received = 0 function Network.OnNetMessage() received = received + 1 end");
        using var server = game.Connect();
        var held = game.Lua.ObjectCount;
        var small = new Frame(1, 0, []).ToBytes();
        var large = new Frame(2, 0, new byte[(64 << 10) - Frame.HeaderSize]).ToBytes();

        // All of it waits at once, as after a zone change.
        server.Send([
            .. Enumerable
                .Repeat(small, SmallFrames)
                .Concat(Enumerable.Repeat(large, LargeFrames))
                .SelectMany(bytes => bytes),
        ]);
        AwaitWaiting(SmallFrames + LargeFrames);
        game.StepUntil(() => game.Read<int>("received") == SmallFrames + LargeFrames);
        Assert.True(NetworkManager.PooledReceiveBuffers > BurstCollector.QuietEvents);
        Assert.Equal(LargeFrames, FrameStorage.Pooled);
        game.StepUntil(() => BurstCollector.IsReclaiming);
        game.StepUntil(() => !BurstCollector.IsReclaiming);

        Assert.InRange(NetworkManager.PooledReceiveBuffers, 0, BurstCollector.QuietEvents);
        Assert.Equal(0, FrameStorage.Pooled);
        // Lua held every buffer that it was handed, until its collector let go of those that the pools did.
        Assert.InRange(game.Lua.ObjectCount, 0, held + BurstCollector.QuietEvents);
    }

    [Fact]
    public void Frames_just_longer_than_each_pooled_size_count_as_a_burst_and_none_of_their_storage_stays()
    {
        using var game = new OnlineGame();
        game.Run("received = 0 function Network.OnNetMessage() received = received + 1 end");
        using var server = game.Connect();

        // Fewer at once than a burst of events, and fewer of each size than its pool keeps.
        for (var (size, sent) = (8 << 10, 0); size <= 16 << 20; size *= 2)
        {
            var frame = new Frame(3, 0, new byte[size / 2 + 1 - Frame.HeaderSize]).ToBytes();
            for (var count = Math.Clamp((8 << 20) / size, 2, 500); count > 0; count--, sent++)
                server.Send(frame);
            game.StepUntil(() => game.Read<int>("received") == sent);
        }
        Assert.InRange(FrameStorage.PooledBytes, 0, 32 << 20);
        game.StepUntil(() => BurstCollector.IsReclaiming);

        Assert.Equal(0, FrameStorage.PooledBytes);
    }

    [Fact]
    public void The_reclaim_in_a_large_world_holds_no_frame_up_for_longer_than_two_budgets()
    {
        using var game = new OnlineGame();
        game.Run(
            """
            received = 0
            function Network.OnNetMessage() received = received + 1 end
            world = {}
            while collectgarbage("count") < ... do
                local chunk, n = {}, #world
                for i = 1, 1000 do chunk[i] = {} end
                world[n + 1] = chunk
            end
            """,
            LuaHeapKilobytes
        );
        using var server = game.Connect();
        Application.TargetFrameRate = FrameRate;
        var whole = Stopwatch.StartNew();
        game.Lua.Collect();
        Assert.True(whole.Elapsed.TotalSeconds > 2 * Budget, $"a whole collection took only {whole.Elapsed}");
        game.Clock.RunInRealTime();

        server.Send([.. Enumerable.Repeat(new Frame(1, 0, []).ToBytes(), SmallFrames).SelectMany(bytes => bytes)]);
        AwaitWaiting(SmallFrames);
        var (longest, began) = (0.0, false);
        for (var watch = Stopwatch.StartNew(); !began || BurstCollector.IsReclaiming; Thread.Sleep(1))
        {
            Assert.True(watch.Elapsed.TotalSeconds < 60, "the reclaim never ended");
            var started = Stopwatch.GetTimestamp();
            game.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(started).TotalSeconds);
            began |= BurstCollector.IsReclaiming;
        }

        Assert.Equal(SmallFrames, game.Read<int>("received"));
        Assert.True(longest < 2 * Budget, $"the longest frame took {longest:0.000} s");
    }

    // Counted rather than timed: each reading of the clock moves it on, so that a frame's share of the reclaim lets
    // the scripts' collector take only so many steps, whatever the machine's speed or load.
    [Fact]
    public void The_reclaim_lets_the_scripts_collector_take_only_a_few_steps_in_each_frame()
    {
        using var game = new OnlineGame();
        game.Run(
            """
            received = 0
            function Network.OnNetMessage() received = received + 1 end
            world = {}
            while collectgarbage("count") < ... do
                local chunk, n = {}, #world
                for i = 1, 1000 do chunk[i] = {} end
                world[n + 1] = chunk
            end
            """,
            GarbageKilobytes
        );
        using var server = game.Connect();
        Application.TargetFrameRate = FrameRate;
        server.Send([.. Enumerable.Repeat(new Frame(1, 0, []).ToBytes(), SmallFrames).SelectMany(bytes => bytes)]);
        AwaitWaiting(SmallFrames);
        game.StepUntil(() => game.Read<int>("received") == SmallFrames);
        game.Run("world = nil");
        var before = HeapKilobytes(game);
        game.Clock.AdvanceOnEveryReading(Budget / ReadingsPerBudget);

        // The frame in which the reclaim begins takes its first share too.
        List<double> freed = [];
        var began = false;
        for (var heap = HeapKilobytes(game); !began || BurstCollector.IsReclaiming; )
        {
            Assert.True(freed.Count < 100_000, "the reclaim never began or never ended");
            game.Step();
            freed.Add(heap - (heap = HeapKilobytes(game)));
            began |= BurstCollector.IsReclaiming;
        }

        // Every table went, yet no frame's steps took more than a small share of them.
        Assert.True(
            before - HeapKilobytes(game) > GarbageKilobytes * 0.9,
            $"only {before - HeapKilobytes(game)} KiB went"
        );
        Assert.True(freed.Max() < GarbageKilobytes / 8, $"a frame freed {freed.Max():0} KiB of {GarbageKilobytes}");
    }

    private static double HeapKilobytes(OnlineGame game) => game.Read<double>("collectgarbage('count')");

    /// <summary>Waits until the whole burst waits for the scripts, as after a zone change.</summary>
    private static void AwaitWaiting(int events) =>
        Assert.True(
            SpinWait.SpinUntil(() => NetworkManager.WaitingEvents == events, TimeSpan.FromSeconds(30)),
            $"{NetworkManager.WaitingEvents} of {events} events came"
        );
}
