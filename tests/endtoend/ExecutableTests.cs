/*
 * Starts the real client as a separate process on a freshly packed package and judges it from
 * outside: by its exit code, its printed lines and the files it leaves in the data folder. A test
 * first ships a Lua script, whose reports come back as lines of output and are joined into one
 * story for comparison. Where a test signals, closes or competes with a running client, it first
 * waits for a line that proves the client has got that far. Failures to start are expected to give
 * exit code 1 and a single line of explanation.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Packing;

namespace EndToEnd.Tests;

/// <summary>How the real executable starts, drives the scripts and ends.</summary>
public sealed class ExecutableTests : ScriptedClientTests
{
    [Fact]
    public void The_scripts_start_in_order_outlive_an_error_and_a_scene_reload_and_are_told_of_the_end()
    {
        // The steps are keyed by frames since MainInit: an error in frame 2, a scene reload in
        // frame 3, a green background and the quit in frame 6. On other frames os.time is called
        // simply as something harmless.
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
        // MainUpdate 3 shows that the error in frame 2 did not stop the loop. The reloaded scene
        // reports in frame 4, before that frame's update, and MainInit and InitGame do not run
        // again.
        Assert.Equal(
            "MainInit 0, MainUpdate 0, MainUpdate 1, InitGame 1, MainUpdate 2, MainUpdate 3, login 4, MainUpdate 4, "
                + "MainUpdate 5, MainUpdate 6, quit, unload",
            Story(client)
        );
        Assert.Contains("oops", Assert.Single(client.Lines, line => line.Contains("Exception:")));
        // The login scene is loaded twice, but the start-up line must appear once.
        Assert.Single(client.Lines, line => line.StartsWith("Tessaline StartUp"));
        // The error is also written to the crash log, as one line that holds the versions and the
        // message.
        Assert.Matches("Vorn.*1.0.0-1.0.0.*oops", Assert.Single(File.ReadLines($"{site.Data}/phone/crashes.jsonl")));
        var shot = Engine.Bitmap.Decode(File.ReadAllBytes(picture));
        // The middle pixel of the 320 by 180 frame, which must have the green set in the very
        // frame that asked to quit.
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
        // The script never asks to quit, so the frame limit alone ends the run, with exit code 0.
        Ship("function Play() end");

        using var client = new ClientProcess(site.Package, site.Data, "--frames", "5");

        Assert.Equal(0, client.WaitForExit());
        Assert.Contains("LoadLocalVersion >>", client.Lines);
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
        // A plain file, so that the path file/data in the second case cannot be made into a
        // folder.
        site.Folder.Write("file", "");

        using var client = ClientProcess.With(
            variable == "" ? [] : [variable],
            site.Folder[package],
            site.Folder[data],
            option
        );

        Assert.Equal(1, client.WaitForExit());
        // Assert.Single fails on a second line, so a stack trace after the message would fail the
        // test too.
        Assert.StartsWith($"tessaline: {line}", Assert.Single(client.Lines));
    }

    [Fact]
    public void One_client_at_a_time_holds_a_data_folder_and_a_second_is_told_which_holds_it()
    {
        Ship("function Play() tell 'ready' end");
        using var first = new ClientProcess(site.Package, site.Data);
        // Once the game reports, the first client is surely running on the folder, and the second
        // cannot win the race for it.
        first.WaitFor("game: ready");

        using (var second = new ClientProcess(site.Package, site.Data))
        {
            Assert.Equal(1, second.WaitForExit());
            Assert.StartsWith(
                $"tessaline: The data folder {site.Data} is in use by another client, process {first.Id}, of the package "
                    + Path.GetFullPath(site.Package),
                Assert.Single(second.Lines)
            );
        }
        Assert.Equal(0, first.Quit());

        // The same folder opens again after the first client has quit, so the hold ends with its
        // process.
        using var next = new ClientProcess(site.Package, site.Data, "--frames", "5");
        Assert.Equal(0, next.WaitForExit());
    }

    [Fact]
    public void Each_game_has_a_data_folder_of_its_own_and_runs_no_files_that_another_key_vouched_for()
    {
        Ship("function Play() tell 'first game'; Application.Quit() end");
        // The first package is already made, so overwriting the script changes just the second
        // one, which is signed with a different key.
        site.Folder.Write("content/lua/system/main.lua", "function Play() tell 'second game'; Application.Quit() end");
        site.Folder.Write("stranger.key", Publishers.Stranger.ExportECPrivateKeyPem());
        ContentPacker.Pack(
            new PackOptions([site.Folder["content"]], site.Folder["second"], "1.0.0", site.Url)
            {
                KeyFile = site.Folder["stranger.key"],
            }
        );
        string second = site.Folder["second/package"];

        Assert.Equal("first game, quit, unload", StoryOf(site.Package));
        Assert.Equal("second game, quit, unload", StoryOf(second));
        // Both games ran with the same home and no data folder named, and each left a folder named
        // after its publisher's key. Both sides are sorted because the listing has no fixed order.
        Assert.Equal(
            new[] { FolderOf(Publishers.Key), FolderOf(Publishers.Stranger) }.Order(),
            Directory.GetDirectories(site.Folder["home/tessaline"]).Select(Path.GetFileName).Order()
        );

        // The second package is pointed at the folder that the first game filled. The keys differ,
        // so the client must refuse before any script runs.
        string first = site.Folder[$"home/tessaline/{FolderOf(Publishers.Key)}"];
        using var refused = new ClientProcess(second, first);
        Assert.Equal(1, refused.WaitForExit());
        Assert.Matches(
            "^tessaline: The data folder .* holds files that the publisher key [0-9a-f]{16} vouched for, and this package "
                + "trusts the publisher key [0-9a-f]{16}, so they are not run.",
            Assert.Single(refused.Lines)
        );

        // Without --data, in a home of the test's own.
        string StoryOf(string package)
        {
            // The command is spelled out here in order to leave out the data folder; XDG_DATA_HOME
            // keeps the default one inside the test's own folder.
            using var client = ClientProcess.Through(
                [
                    "dotnet",
                    typeof(Desktop.Phone).Assembly.Location,
                    "--package",
                    package,
                    "--headless",
                    "--size",
                    "320x180",
                ],
                site.Folder.Path,
                TimeSpan.FromSeconds(60),
                $"XDG_DATA_HOME={site.Folder["home"]}"
            );
            Assert.Equal(0, client.WaitForExit());
            return Story(client);
        }

        // The folder name is "key-" and the first 16 hex digits, or 8 bytes, of the SHA-256 hash
        // of the public key in its standard encoding.
        static string FolderOf(ECDsa key) =>
            "key-" + Convert.ToHexStringLower(SHA256.HashData(key.ExportSubjectPublicKeyInfo()))[..16];
    }

    [Theory]
    [InlineData("INT", false)]
    [InlineData("TERM", false)]
    [InlineData("INT", true)]
    public void A_signal_ends_the_game_with_its_preferences_saved(string signal, bool stuck)
    {
        // The condition is pasted in as true or false. With true, Play never returns and the frame
        // never ends; with false the loop is skipped and the game runs on.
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
        // A game that is not stuck ends on the signal with code 0. A stuck one is told to quit
        // once more and ends with another code, without the script hearing of quit or unload.
        int exitCode = stuck ? client.Quit() : client.WaitForExit();

        Assert.Equal((stuck, stuck ? "ready" : "ready, quit, unload"), (exitCode != 0, Story(client)));
        // The script sets the name but never saves it, so its presence in the file shows that
        // ending the client saved it, even when stuck.
        Assert.Contains("Ann", File.ReadAllText($"{site.Data}/preferences.json"));
    }

    [Fact]
    public void A_scene_refuses_to_own_nothing_and_a_quit_then_ends_well_with_the_preferences_saved()
    {
        // The error is caught, and the pattern keeps its first line, so that it arrives as one
        // line of output.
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

        // The refused call must leave the scene fit to be torn down; the checks below look for a
        // clean exit code and no stack trace.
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
        // The server accepts the question about the version but never answers, which holds the
        // launcher at that point, before any game script could handle a quit.
        site.Faults["version.json"] = Answers.Silence;
        using var client = new ClientProcess(site.Package, site.Data);
        client.WaitFor("LoadServerVersion >>");

        Assert.Equal(0, client.Quit());
        Assert.Contains("L_AppVersion", File.ReadAllText($"{site.Data}/preferences.json"));
    }

    [Fact]
    public void Closing_the_window_ends_a_game_with_every_channel_open_and_saves_its_preferences()
    {
        // Port 0 lets the system pick a free port. Connections are completed by the system's
        // queue, but no code accepts or reads them, so data sent to it piles up.
        using var deaf = new TcpListener(IPAddress.Loopback, 0);
        deaf.Start();
        // The script is an interpolated string in which single braces insert C# values, so it must
        // do without Lua tables in braces. The flood is 2 to the 24th, or 16,777,216 bytes.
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
        // The preference is set just before this line is printed, so it is in memory when the
        // window closes.
        client.WaitFor("game: connected");

        display.Close("Tessaline");

        Assert.Equal(0, client.WaitForExit());
        Assert.Equal("connected, quit, unload", Story(client));
        // The script does not save the preference itself, so finding it in the file shows that
        // closing the window did.
        Assert.Contains("not saved yet", File.ReadAllText($"{site.Data}/preferences.json"));
    }

    [Fact]
    public void A_restart_keeps_the_preferences_and_stays_the_process_that_was_started()
    {
        // The count is kept in the preferences and so survives the restart. The first run raises
        // it from 0 to 1 and restarts; the second finds 1, raises it to 2 and stays.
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
        // The second run is heard through the process started above, which it could not be if the
        // restart had left that process behind.
        client.WaitFor("game: run 2");

        Assert.Equal(0, client.Quit());
        // The first run is told of quit and unload before the second begins, so a restart ends a
        // game as fully as a normal exit.
        Assert.Equal("run 1, quit, unload, run 2, quit, unload", Story(client));
    }
}
