/*
 * Plays the sample from the login into the world against a SampleSite, which provides the package,
 * keeps the requests made to it and can stop and start its game server. Clients come in two kinds:
 * a ClientProcess in a virtual display gets real clicks and keys and is followed by the lines it
 * prints, while a SamplePlayer runs inside the test, is stepped by it, and shows its state through
 * Lua. xUnit makes a new instance for each test, so no site carries over between them.
 */
using Engine;

namespace EndToEnd.Tests;

public sealed class SampleTests : IDisposable
{
    private readonly SampleSite site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void Real_clicks_and_keys_go_from_an_empty_data_folder_into_the_world()
    {
        using var display = new VirtualDisplay(1280, 720);
        using var client = new ClientProcess(display, site.Package, site.DataOf("ann"), "--size", "1280x720");

        // The quote, brackets and apostrophe in the account must survive typing, login and saving:
        // the last check wants them back unchanged from the file.
        LoginScreens.EnterAsNewHero(display, client, account: "ann \"]]'", hero: "Ann");

        WalkAndStrike();
        display.Do("key", "b");
        client.WaitFor("The bag is open.");
        LoginScreens.Click(display, 640, 684, thenType: "Hello &1");
        display.Do("key", "Return");
        client.WaitFor("Ann: Hello &1");

        Assert.Equal(0, client.Quit());
        Assert.DoesNotContain(client.Lines, line => line.StartsWith("error:") || line.StartsWith("warning:"));
        Assert.Contains(site.Requests, path => path.EndsWith("greeting.lua"));
        Assert.Equal("ann \"]]'", File.ReadAllText(Path.Join(site.DataOf("ann"), "lastusername.t")));

        // No creature is within reach of the starting point, so a hit proves the walk.
        void WalkAndStrike()
        {
            // Each round walks for half a second and strikes once, so the loop ends after a hit or
            // at most 60 rounds, 30 seconds of walking; the wait after it then demands the hit.
            for (var tries = 0; tries < 60 && !client.Lines.Any(line => line.Contains("health left")); tries++)
                display.Do("keydown", "s", "sleep", "0.5", "keyup", "s", "key", "3");
            client.WaitFor("health left");
        }
    }

    [Fact]
    public void Two_clients_enter_apart_see_each_other_and_carry_on_when_the_server_comes_back()
    {
        using var display = new VirtualDisplay(640, 360);
        // This player makes the hero and is disposed before the window opens on Bo's data, so that
        // the second login finds both the account's name and a hero to choose.
        using (var first = new SamplePlayer(site, "Bo", graphics: false))
            first.StartOut("21");
        using var other = new ClientProcess(display, site.Package, site.DataOf("Bo"), "--size", "640x360");
        other.WaitFor("Log in.");
        display.Focus("Tessaline");
        // The account field remembers the last name.
        display.Do("mousemove", "510", "226", "click", "1");
        other.WaitFor("Choose a hero.");
        display.Do("mousemove", "530", "180", "click", "1");
        other.WaitFor("Bo enters the world.");

        using var player = new SamplePlayer(site, "Cy", graphics: false);
        player.StartOut("31");
        player.Lua.DoString(
            "function bo() for _, a in pairs(World.actors) do if a.name == 'Bo' then return a end end end"
        );
        // Both asked for the starting point, and the server gave the second one a place of its own.
        player.StepUntil(() => player.Read<bool>("bo() ~= nil"));
        var apart = Vector3.Distance(
            player.Read<Vector3>("bo().transform.Position"),
            player.Read<Vector3>("Player.actor.transform.Position")
        );
        Assert.True(apart > 1.4f, $"The heroes stand {apart} apart.");
        display.Do("keydown", "s");
        player.StepUntil(() => player.Read<bool>("bo() ~= nil and bo().transform.Position.z < -6"));
        display.Do("keyup", "s");

        site.StopGameServer();
        player.Await("No connection to the server.");
        other.WaitFor("No connection to the server.");
        // Both clients must have noticed the loss before the server returns, or the messages
        // awaited below could not prove a new connection.
        site.StartGameServer();
        player.Await("Cy enters the world.");
        player.StepUntil(() => player.Read<bool>("bo() ~= nil"));
        player.Hit(Key.Return);
        player.Type("Still there?");
        player.Hit(Key.Return);

        other.WaitFor("Cy: Still there?");
        // Bo had passed z = -6 before the server stopped, so a z still below -1 shows that the
        // walk outlasted the restart.
        Assert.True(player.Read<float>("bo().transform.Position.z") < -1);
        Assert.Empty(player.Complaints.Concat(player.Errors));
    }

    [Fact]
    public void The_stick_and_the_ground_move_the_hero_and_a_tapped_creature_can_be_struck()
    {
        using var player = new SamplePlayer(site, "Eve", graphics: false);
        player.StartOut();
        Input.MouseAsFinger = true;
        var map = SceneObject.Find("Minimap/View/Map")!.Transform;
        Assert.Single(
            map.Children.ToArray(),
            mark => mark.SceneObject.Active && mark.SceneObject.Name.StartsWith("Arrow")
        );

        player.Click(new Vector2(640, 330));
        player.StepUntil(() => Hero().Z > 1);
        player.Click("JoyStickPanel/Ride");
        player.Press(new(150, 150));
        player.MoveMouse(new(150, 60));
        player.StepUntil(() => Hero().Z < -48);
        player.Release();
        Assert.True(player.Read<bool>("Player.actor.riding"));

        player.StepUntil(() =>
        {
            var chest = player.Read<Vector3>("World.actors[1].transform.Position") + Vector3.Up * 0.8f;
            player.Click(Camera.Main!.WorldToScreen(chest).XY);
            return player.Read<bool>("Player.target ~= nil");
        });
        // The victim gets a Lua name of its own, so the health read below belongs to this creature
        // even if the target changes.
        player.Lua.DoString("victim = Player.target; Player.WalkTo(victim.transform.Position)");
        player.StepUntil(() => !player.Read<bool>("Player.actor.agent.HasPath"));

        // The server's creatures keep real time and ours do not, so a strike may miss.
        player.StepUntil(() =>
        {
            player.Click("SkillButtonPanel/3");
            return player.Read<int>("victim.health") < 100;
        });
        Assert.Empty(player.Complaints.Concat(player.Warnings).Concat(player.Errors));

        Vector3 Hero() => player.Read<Vector3>("Player.actor.transform.Position");
    }

    [Fact]
    public void A_changed_script_is_all_that_the_next_start_downloads()
    {
        // The first start fills Di's data folder; the requests are cleared after publishing so
        // that the list below holds just what the second start asks for.
        new SamplePlayer(site, "Di", graphics: false).Dispose();
        site.Change("lua/greeting.lua", "return 'A new day.'");
        site.Publish();
        site.Requests.Clear();

        using var player = new SamplePlayer(site, "Di", graphics: false);

        Assert.Equal("A new day.", player.Read<string>("require 'greeting'"));
        // Except works on sets: besides dropping the report it folds repeated requests into one,
        // so this proves which files were fetched, not how often.
        Assert.Equal(
            ["digests.txt", "digests.txt.sig", "filelist.json", "greeting.lua", "version.json"],
            site.Requests.Select(Path.GetFileName).Except(["report"]).Order()
        );
    }
}
