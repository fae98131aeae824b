/*
 * Checks how the game drives its scripts: the order of the start, errors within a frame, life
 * events and pausing. Each test creates a Game, often with Lua that replaces or wraps the global
 * functions the engine calls, then steps frames or raises an event. What the scripts received is
 * read back from Lua variables or from the calls that Record collects.
 */
using SDL;
using Tessaline;
using Tessaline.Manager;
using TestKit;

namespace Client.Tests;

public sealed class GameStartTests
{
    [Fact]
    public void The_scripts_start_in_order_and_only_once()
    {
        // The wrappers note a name and a frame number and then call the original, so the start
        // runs as usual while it is recorded.
        using var game = new Game(
            """
            calls = {}
            for _, name in ipairs { "MainInit", "MainUpdate", "MainLateUpdate", "InitGame" } do
                local original = _G[name]
                _G[name] = function() calls[#calls + 1] = name .. (Engine.Time.Frame - 1); original() end
            end
            """
        );
        // The game has already started, so the second generator and the START_UP message must not
        // bring another GameManager or a second MainInit.
        game.Add<GlobalGenerator>();
        AppFacade.Instance.SendMessageCommand(NotiConst.START_UP);
        game.Step();

        Assert.Equal(
            "MainInit0 MainUpdate0 MainLateUpdate0 MainUpdate1 InitGame1 MainLateUpdate1 MainUpdate2 MainLateUpdate2",
            game.Read<string>("table.concat(calls, ' ')")
        );
        Assert.Single(SceneObject.FindAllAnywhere<GameManager>());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_error_in_a_frame_is_logged_and_reported_to_the_scripts_and_the_next_frame_runs()
    {
        // The flag is cleared before the error is raised, so only the first step fails. The delta
        // is stored before that, which lets the test see that the next frame ran.
        using var game = new Game(
            "function MainUpdate(delta) last = delta; if broken then broken = false; error('oops') end end"
        );
        var reports = game.Record("Logs.Report");
        // The name registered last must get the report, even though another was registered before
        // it.
        game.Run(
            "Tessaline.Util.RegisterLogCallBack('Other'); Tessaline.Util.RegisterLogCallBack('Logs.Report'); broken = true"
        );

        game.Step();
        Time.Scale = 3;
        game.Step();

        Assert.Contains("system/main:1: oops", Assert.Single(game.Errors));
        Assert.Contains("oops", Assert.Single(reports.Texts));
        // A frame of 1/30 second at scale 3 gives 0.1; had the second frame not run, about 0.033
        // would remain.
        Assert.Equal(0.1, game.Read<double>("last"), precision: 4);
    }

    [Fact]
    public void Life_events_reach_the_scripts_only_once_they_are_initialised()
    {
        using var game = new Game("function InitGame() Tessaline.Manager.GameManager.luaInited = true end");
        var calls = game.Record(
            "GameManager.OnLowMemory",
            "GameManager.OnBackToLauncher",
            "GameManager.OnApplicationQuit",
            "Network.Unload"
        );

        // Comes before SetInitialized and goes unheard, so OnLowMemory is expected once although
        // it is reported twice.
        Application.ReportLowMemory();
        game.Run("Tessaline.Manager.GameManager.instance:SetInitialized()");
        Application.ReportLowMemory();
        SceneObject.Find("GameManager")!.Send("OnBackToLauncher");
        // Disposed here and not only by the using, because the quit and unload calls are made
        // while the game stops and are compared below.
        game.Dispose();

        Assert.Equal(
            [
                "GameManager.OnLowMemory",
                "GameManager.OnBackToLauncher",
                "GameManager.OnApplicationQuit",
                "Network.Unload",
            ],
            calls.Names
        );
        Assert.False(LuaScriptMgr.Instance.Inited());
    }

    [Fact]
    public void A_minimised_window_pauses_the_scripts_until_it_is_restored()
    {
        using var game = new Game(graphics: true);
        var calls = game.Record("GameManager.OnApplicationPause");
        int frame = Time.Frame;

        Tell(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
        game.Step(3);
        Tell(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
        game.Step();

        Assert.Equal(["GameManager.OnApplicationPause(true)", "GameManager.OnApplicationPause(false)"], calls.Texts);
        // The three steps while minimised add no frame; only the one after the window is restored
        // counts.
        Assert.Equal(frame + 1, Time.Frame);

        static unsafe void Tell(SDL_EventType type)
        {
            var happened = new SDL_Event { type = (uint)type };
            // SDL copies the event into its queue, so a local variable is enough; the game meets
            // it at its next step.
            SDL3.SDL_PushEvent(&happened);
        }
    }
}
