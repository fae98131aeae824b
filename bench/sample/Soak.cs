/*
 * Plays the sample client by script for many rounds and checks that it does not keep growing. Run
 * warms up, takes a first set of Holdings, plays the counted rounds and compares a second set with
 * the first, item by item. It gives false if an amount grew beyond its slack or if the player has
 * complaints or errors. PlayRound holds the script, and Pass keeps the client stepping in real
 * time between its actions.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>Ten minutes of scripted play, after which the client must hold no more than it did after warming up.</summary>
internal static class Soak
{
    /// <summary>
    /// These rounds fill caches and pools, whose first growth would otherwise look like a leak.
    /// </summary>
    private const int WarmUpRounds = 2;
    private const int Rounds = 10;
    private const int PanelsInARound = 20;
    private const double SecondsOfARound = 60;

    public static bool Run()
    {
        using var site = new SampleSite();
        using var player = new SamplePlayer(site, "Soak", width: 640, height: 360);
        player.StartOut();
        for (var round = 0; round < WarmUpRounds; round++)
            PlayRound(site, player);
        var before = Holdings(player);
        for (var round = 1; round <= Rounds; round++)
        {
            PlayRound(site, player);
            Console.WriteLine($"Minute {round} of {Rounds}");
        }

        var sound = true;
        foreach (var (earlier, now) in before.Zip(Holdings(player)))
        {
            // Growth up to the slack passes: with 256 allowed, 20,000 may become 20,256 but not
            // 20,257. A failure does not end the loop, so the remaining amounts are noted too.
            var grew = now.Amount > earlier.Amount + earlier.Slack;
            Report.Note($"{now.What}: {earlier.Amount} -> {now.Amount}{(grew ? ": GREW" : "")}");
            sound &= !grew;
        }
        player.Complaints.AddRange(player.Errors);
        player.Complaints.ForEach(Report.Note);
        return sound && player.Complaints.Count == 0;
    }

    /// <summary>Two scene changes, two dropped connections, and a fight with the windows opening and closing.</summary>
    private static void PlayRound(SampleSite site, SamplePlayer player)
    {
        var end = Time.Now + SecondsOfARound;
        player.Lua.DoString("Player.WalkTo(World.GroundAt { x = 0, z = -35 })");
        for (var i = 0; i < PanelsInARound; i++)
        {
            var window = i % 2 == 0 ? Key.B : Key.O;
            player.Hit(window);
            Pass(player, 1);
            // The window's key is hit again together with another: R in the first ten turns, then
            // a digit from 1 to 3. Turn 10 gives Digit2, because 10 % 3 is 1. The twenty turns
            // pass 30 seconds in all.
            player.Hit(window, i < PanelsInARound / 2 ? Key.R : Key.Digit1 + i % 3);
            Pass(player, 0.5);
        }
        for (var drop = 0; drop < 2; drop++)
        {
            site.StopGameServer();
            // The client must have noticed the loss before the server returns, or the round would
            // not test a reconnection.
            player.Await("No connection to the server.");
            site.StartGameServer();
            player.Await("enters the world.");
        }
        player.Hit(Key.O);
        player.Click("Window/Leave");
        player.Await("Log in.");
        player.LogIn();
        player.EnterWorld();
        // Fills up the minute, but passes ten seconds at the least: after 45 seconds of play it
        // adds 15, after 70 it adds 10.
        Pass(player, Math.Max(10, end - Time.Now));
    }

    private static void Pass(SamplePlayer player, double seconds)
    {
        var pacer = new FramePacer();
        for (var end = Time.Now + seconds; Time.Now < end; pacer.WaitForNextFrame())
            player.Step();
    }

    // The slack allows for what creatures and thread pools happen to be doing.
    private static (string What, long Amount, long Slack)[] Holdings(SamplePlayer player)
    {
        // Repeated because the two heaps hold each other's objects: what one collection drops may
        // free something on the other side, which goes in the next turn.
        for (var i = 0; i < 3; i++)
        {
            player.Lua.Collect();
            Assets.UnloadUnused();
            player.Lua.ReleaseDropped();
            player.Step();
        }
        // Run pairs two of these lists by position, so the order and number of entries must be the
        // same in every call. Sockets have no slack, so a single one left open by a reconnection
        // fails the run.
        return
        [
            ("managed kilobytes", GC.GetTotalMemory(forceFullCollection: true) >> 10, 1024),
            ("Lua kilobytes", player.Lua.Kilobytes, 256),
            ("objects that Lua holds", player.Lua.ObjectCount, 10),
            ("references into Lua", player.Lua.ReferenceCount, 4),
            ("OpenGL objects", Graphics.Statistics.Objects, 10),
            ("threads", Process.GetCurrentProcess().Threads.Count, 4),
            (
                "sockets",
                new DirectoryInfo("/proc/self/fd")
                    .GetFileSystemInfos()
                    .Count(file => file.LinkTarget?.StartsWith("socket") == true),
                0
            ),
        ];
    }
}
