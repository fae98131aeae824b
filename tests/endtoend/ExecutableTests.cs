using System.Net;
using System.Net.Sockets;
using Packing;

namespace EndToEnd.Tests;

/// <summary>How the real executable starts, drives the scripts and ends.</summary>
public sealed class ExecutableTests : IDisposable
{
    private const string Global = """
        Util, Time, Application = Tessaline.Util, Engine.Time, Engine.Application
        function MainInit() end
        function MainUpdate() end
        function MainFixedUpdate() end
        function MainLateUpdate() end
        function InitGame()
            Tessaline.Manager.GameManager.instance:SetInitialized()
            Tessaline.Manager.GameManager.luaInited = true
            Play()
        end
        function tell(text) print("game: " .. text) end
        GameManager = { OnApplicationQuit = function() tell "quit" end }
        Network = { Unload = function() tell "unload" end }
        """;

    private const string Login = """
        { "children": [
            { "name": "GlobalGenerator", "components": [{ "class": "GlobalGenerator" }] },
            { "name": "Reporter", "components": [{ "class": "CrashReporter" }] },
            { "name": "Eye", "components": [{ "class": "Camera" }] }
        ] }
        """;

    // Each call is refused with an error that names its member, or does nothing but say why.
    private const string Unreasonable = """
        local function resident()
            local status = io.open("/proc/self/status"):read("*a")
            return tonumber(status:match("VmRSS:%s*(%d+)")) / 1024
        end
        local function object() return Engine.SceneObject.New("thing") end
        local calls = {
            function() Engine.Screen.Resize(65535, 255) end,
            function() Engine.Vector3.LoadUnsafe(0, -2147483648) end,
            function() object():AddComponent(LineEffectTarget):Expand(nil, 2147483647) end,
            function() object():AddComponent(LineEffectTarget):SetTarget(nil, 2147483647) end,
            function() object():AddComponent(VornPointLightManager):SetMaxSceneLightNum(2147483647) end,
            function() object():AddComponent(VornPointLightManager):SetMaxActorLightNum(2147483647) end,
            function() object():AddComponent(UIScrollRectExtend):RefreshMaxPageCount(1e9) end,
            function() object():AddComponent(UIScrollRectExtend):SetPageCount(1e9) end,
            function() Engine.Mesh.New():SetIndices({ 0, 1, 2 }, 1000000000) end,
            function() Tessaline.Manager.GameManager.New() end,
            function() local buffer = Tessaline.ByteBuffer.New(); buffer:Close(); buffer:WriteInt(1) end,
            function() Engine.RenderTexture.New(16384, 16384, 24):Create() end,
        }
        local before, frames = 0, 0
        function Play()
            before = resident()
            for _, call in ipairs(calls) do
                local _, problem = pcall(call)
                tell("refused " .. tostring(problem):match("[^\n]*"))
            end
            object():AddComponent(Tessaline.Manager.GameManager)
            local view, vector = object():AddComponent(GameUI.UIModelView), Engine.Vector3.New(0, 0, 0)
            view.Rectangle.SizeDelta = Engine.Vector2.New(16000, 16000)
            view:SetRenderModel(object().Transform, vector, vector, Engine.Vector3.New(1, 1, 1))
            local _, raycast = Tessaline.Util.Raycast(0, -1000, 0, 0, -1, 0, 1, -1)
            tell("done " .. tostring(Tessaline.Util.DoString("return return")) .. " " .. tostring(raycast.Transform))
        end
        function MainUpdate()
            frames = frames + 1
            if frames ~= 30 + 1 then return end
            tell("frames 30")
            tell(resident() - before < 64 and "grown by less than 64 MiB" or "grown by " .. resident() - before)
            Application.Quit()
        end
        """;

    private readonly PatchSite site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void The_scripts_start_in_order_outlive_an_error_and_a_scene_reload_and_are_told_of_the_end()
    {
        Ship(
            """
            local first
            local function note(what) tell(what .. " " .. Time.Frame - first) end
            local steps = {
                [2] = function() error "oops" end,
                [3] = function() Engine.Scenes.Load "login" end,
                [6] = function()
                    local eye = Engine.SceneObject.Find("Eye"):GetComponent(Engine.Camera)
                    eye.ClearMode, eye.Background = Engine.ClearMode.Color, Engine.Color.Green
                    Application.Quit()
                end,
            }
            function MainInit() first = Time.Frame; note "MainInit" end
            function MainUpdate() note "MainUpdate"; (steps[Time.Frame - first] or os.time)() end
            function Play() note "InitGame" end
            Engine.Scenes.Loaded:Add(function(scene) note(scene.Name) end)
            """
        );
        string picture = site.Folder["shots/last.png"];

        // Without tiers, the compiler binds native imports at another moment.
        using var client = ClientProcess.With(
            ["DOTNET_TieredCompilation=0"],
            site.Package,
            site.Data,
            "--headless",
            "--screenshot",
            picture
        );

        Assert.Equal(0, client.WaitForExit());
        Assert.Equal(
            "MainInit 0, MainUpdate 0, MainUpdate 1, InitGame 1, MainUpdate 2, MainUpdate 3, login 4, MainUpdate 4, "
                + "MainUpdate 5, MainUpdate 6, quit, unload",
            Story(client)
        );
        Assert.Contains("oops", Assert.Single(client.Lines, line => line.Contains("Exception:")));
        Assert.Single(client.Lines, line => line.StartsWith("Tessaline StartUp"));
        Assert.Matches("Vorn.*1.0.0-1.0.0.*oops", Assert.Single(File.ReadLines($"{site.Data}/phone/crashes.jsonl")));
        var shot = Engine.Bitmap.Decode(File.ReadAllBytes(picture));
        var found = (shot.Width, shot.Height, shot[160, 90]);
        Pixels.Check(
            found.Equals((320, 180, new Engine.Color32(0, 255, 0, 255))),
            $"a green 320 by 180 frame, but found {found}",
            picture
        );
    }

    [Fact]
    public void A_run_of_so_many_frames_ends_by_itself()
    {
        Ship("function Play() end");

        using var client = new ClientProcess(site.Package, site.Data, "--frames", "5");

        Assert.Equal(0, client.WaitForExit());
        Assert.Contains("LoadLocalVersion >>", client.Lines);
    }

    // Where the libraries land differs from one start to the next, and so does the room that the compiler finds.
    [Fact]
    public void A_hot_script_loop_is_compiled_in_every_start()
    {
        Ship(
            """
            function Play()
                local util = require "jit.util"
                local function traces()
                    local count = 0
                    while util.traceinfo(count + 1) do count = count + 1 end
                    return count
                end
                local before, x = traces(), 0
                for i = 1, 100000 do x = x + i % 7 end
                tell(traces() > before and "compiled" or "interpreted")
                Application.Quit()
            end
            """
        );
        for (var start = 0; start < 5; start++)
        {
            using var client = new ClientProcess(site.Package, site.Data);

            Assert.Equal(0, client.WaitForExit());
            Assert.Equal("compiled, quit, unload", Story(client));
            Assert.DoesNotContain(client.Lines, line => line.Contains("machine code"));
        }
    }

    [Fact]
    public void Calls_beyond_reason_from_a_loose_script_are_errors_and_the_game_plays_on_in_the_memory_it_had()
    {
        Ship("function Play() end");
        site.Folder.Write("data/game/download/system/main.lua", Unreasonable);

        using var client = new ClientProcess(site.Package, site.Data);

        Assert.Equal(0, client.WaitForExit());
        string[] told = [.. client.Lines.Where(line => line.StartsWith("game: ")).Select(line => line[6..])];
        string[] refusals = [.. told.TakeWhile(line => line.StartsWith("refused "))];
        string[] members =
        [
            "Screen.Resize",
            "'LoadUnsafe'",
            "LineEffectTarget.Expand",
            "LineEffectTarget.SetTarget",
            "VornPointLightManager.SetMaxSceneLightNum",
            "VornPointLightManager.SetMaxActorLightNum",
            "UIScrollRectExtend.RefreshMaxPageCount",
            "UIScrollRectExtend.SetPageCount",
            "Mesh.SetIndices",
            "'New'",
            "ByteBuffer.WriteInt",
            "RenderTexture.New",
        ];
        Assert.Equal(members.Length, refusals.Length);
        Assert.All(members.Zip(refusals), pair => Assert.Contains(pair.First, pair.Second));
        Assert.DoesNotContain(refusals, line => line.Contains("OutOfMemory"));
        Assert.Equal(
            ["done nil nil", "frames 30", "grown by less than 64 MiB", "quit", "unload"],
            told[refusals.Length..]
        );
        Assert.Single(client.Lines, line => line.StartsWith("Register lua type"));
        Assert.Single(client.Lines, line => line == "error: Instance is not null");
        Assert.Single(client.Lines, line => line.Contains("LuaScriptManager:1: unexpected symbol near 'return'"));
        Assert.DoesNotContain(client.Lines, line => line.StartsWith("   at "));
    }

    [Theory]
    [InlineData("nowhere", "data", "", "--headless", "The package folder")]
    [InlineData("package", "file/data", "", "--headless", "The data folder")]
    [InlineData("package", "data", "", "--touch", "There is no display")]
    [InlineData("package", "data", "TESSALINE_LUA=libnone.so", "--headless", "Lua 5.1 is not installed")]
    [InlineData("package", "data", "LUA_CPATH=/nowhere/?.so", "--headless", "The Lua module")]
    public void What_is_missing_is_named_in_one_line(
        string package,
        string data,
        string variable,
        string option,
        string line
    )
    {
        site.Folder.Write("file", "");

        using var client = ClientProcess.With(
            variable == "" ? [] : [variable],
            site.Folder[package],
            site.Folder[data],
            option
        );

        Assert.Equal(1, client.WaitForExit());
        Assert.StartsWith($"tessaline: {line}", Assert.Single(client.Lines));
    }

    [Theory]
    [InlineData("INT", false)]
    [InlineData("TERM", false)]
    [InlineData("INT", true)]
    public void A_signal_ends_the_game_with_its_preferences_saved(string signal, bool stuck)
    {
        Ship(
            $$"""
            function Play()
                Util.SetString("name", "Ann")
                tell "ready"
                while {{(stuck ? "true" : "false")}} do Util.GetTime() end
            end
            """
        );
        using var client = new ClientProcess(site.Package, site.Data);
        client.WaitFor("game: ready");

        client.Signal(signal);
        int exitCode = stuck ? client.Quit() : client.WaitForExit();

        Assert.Equal((stuck, stuck ? "ready" : "ready, quit, unload"), (exitCode != 0, Story(client)));
        Assert.Contains("Ann", File.ReadAllText($"{site.Data}/preferences.json"));
    }

    [Fact]
    public void A_scene_refuses_to_own_nothing_and_a_quit_then_ends_well_with_the_preferences_saved()
    {
        Ship(
            """
            function Play()
                Util.SetString("name", "Ann")
                local _, problem = pcall(function() Engine.Scenes.Active:Own(Engine.Mesh, nil) end)
                tell(tostring(problem):match("[^\n]*"))
            end
            """
        );
        using var client = new ClientProcess(site.Package, site.Data);
        var refusal = client.WaitFor("game: ");

        client.Signal("INT");

        Assert.Equal(0, client.WaitForExit());
        Assert.Contains("Scene.Own: no overload takes", refusal);
        Assert.DoesNotContain(client.Lines, line => line.StartsWith("   at ") || line.Contains("Unhandled"));
        Assert.Contains("Ann", File.ReadAllText($"{site.Data}/preferences.json"));
    }

    [Fact]
    public void A_signal_ends_a_launcher_that_waits_for_its_server()
    {
        Ship("");
        site.Faults["version.json"] = Answers.Silence;
        using var client = new ClientProcess(site.Package, site.Data);
        client.WaitFor("LoadServerVersion >>");

        Assert.Equal(0, client.Quit());
        Assert.Contains("L_AppVersion", File.ReadAllText($"{site.Data}/preferences.json"));
    }

    [Fact]
    public void Closing_the_window_ends_a_game_with_every_channel_open_and_saves_its_preferences()
    {
        using var deaf = new TcpListener(IPAddress.Loopback, 0);
        deaf.Start();
        Ship(
            $"""
            function Play()
                local const, net = Tessaline.AppConst, Tessaline.LuaHelper.GetNetManager()
                const.SocketAddress, const.SocketPort = "127.0.0.1", {((IPEndPoint)deaf.LocalEndpoint).Port}
                const.UdpSocketAddress, const.UdpSocketPort = const.SocketAddress, const.SocketPort
                net:SendConnect()
                net:SendUdpConnect()
                Tessaline.Manager.NetworkManager.HttpGet("http://{deaf.LocalEndpoint}/", print)
                Util.StartRemoteDebug("{deaf.LocalEndpoint}", "tester")

                -- More than the socket holds, so that the send thread blocks.
                local flood = Tessaline.ByteBuffer.New()
                flood:WriteRawBuffer(("x"):rep(2 ^ 24))
                net:SendMessage(flood, false)
                function Network.OnSocket()
                    Engine.Preferences.SetString("hero", "not saved yet")
                    tell "connected"
                end
            end
            """
        );
        using var display = new VirtualDisplay(320, 180);
        using var client = new ClientProcess(display, site.Package, site.Data);
        client.WaitFor("game: connected");

        display.Close("Tessaline");

        Assert.Equal(0, client.WaitForExit());
        Assert.Equal("connected, quit, unload", Story(client));
        Assert.Contains("not saved yet", File.ReadAllText($"{site.Data}/preferences.json"));
    }

    [Fact]
    public void A_restart_keeps_the_preferences_and_stays_the_process_that_was_started()
    {
        Ship(
            """
            function Play()
                Util.SetInt("runs", Util.GetInt "runs" + 1)
                tell("run " .. Util.GetInt "runs")
                if Util.GetInt "runs" == 1 then Util.GetAndroidActivity():Call "restart" end
            end
            """
        );
        using var client = new ClientProcess(site.Package, site.Data);
        client.WaitFor("game: run 2");

        Assert.Equal(0, client.Quit());
        Assert.Equal("run 1, quit, unload, run 2, quit, unload", Story(client));
    }

    private static string Story(ClientProcess client) =>
        string.Join(", ", client.Lines.Where(line => line.StartsWith("game: ")).Select(line => line[6..]));

    private void Ship(string main)
    {
        site.Folder.Write("content/app/login.scene.json", Login);
        site.Folder.Write("content/lua/system/global.lua", Global);
        site.Folder.Write("content/lua/system/main.lua", main);
        ContentPacker.Pack(
            new PackOptions([site.Folder["content"]], site.Folder.Path, "1.0.0", site.Url)
            {
                KeyFile = Publishers.KeyFile,
            }
        );
    }
}
