using SampleServer;
using Tessaline;
using Tessaline.Manager;

namespace Client.Tests;

public class ReclaimTests
{
    private const int SmallFrames = 4 * BurstCollector.QuietEvents;
    private const int LargeFrames = 100;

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
        Thread.Sleep(500);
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
}
