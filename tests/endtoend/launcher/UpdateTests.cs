/*
 * Packs content, serves it and runs the client on it, then judges the result by one line that the
 * Report script prints and by the paths requested from the site. The constructor publishes 1.0.0
 * as an application package for each test; Publish adds later versions, which a client can get
 * only from the server. Play runs a client from start to quit and returns the printed line. Data
 * stays in the site's folder, so successive calls of Play act as successive starts of one
 * installation.
 */
using System.Collections.Concurrent;
using Packing;

namespace EndToEnd.Tests;

/// <summary>Real content, packed, served and run by the real executable.</summary>
public sealed class UpdateTests : IDisposable
{
    /// <summary>
    /// One line proves three sources at once: motto and retired come from scripts, the names from
    /// the database, and the scale from a bundle. When retired.lua is gone, pcall returns an error
    /// message instead of "here", so the second value is false. Several rows are joined by a plus,
    /// as in "item+retired".
    /// </summary>
    private const string Report = """
        local sqlite = require "lsqlite3"
        function MainInit() end
        function MainUpdate() end
        function MainFixedUpdate() end
        function MainLateUpdate() end
        GameManager = { OnLowMemory = MainInit, OnApplicationPause = MainInit, OnApplicationQuit = MainInit }
        Network = { Unload = MainInit }

        local function rows(query)
            local database, found = sqlite.open(Tessaline.Util.DataPath .. "/dbconfig.txt"), {}
            for value in database:urows(query) do found[#found + 1] = value end
            database:close()
            return table.concat(found, "+")
        end

        function InitGame()
            Tessaline.Manager.GameManager.luaInited = true
            local _, retired = pcall(require, "retired")
            Tessaline.LuaHelper.GetResManager():CreateSceneObject("props", "Chest", function(chest)
                print(("game: %s, %s, %s, %s, scale %d"):format(require "motto", tostring(retired == "here"),
                    rows "SELECT name FROM item", rows "SELECT name FROM sqlite_master ORDER BY name",
                    chest.Transform.LocalScale.x))
            end)
        end
        """;

    private readonly PatchSite site = new();

    public UpdateTests()
    {
        Write(
            "app/login.scene.json",
            """{ "children": [{ "name": "GlobalGenerator", "components": [{ "class": "GlobalGenerator" }] }] }"""
        );
        Write("lua/system/global.lua", "");
        Write("lua/system/main.lua", Report);
        Write("lua/retired.lua", "return 'here'");
        Write("cfg/retired.sql", "CREATE TABLE retired(a)");
        Write("retired/Barrel.template.json", "{}");
        Publish("1.0.0", motto: "old", item: "stick", scale: 1);
    }

    public void Dispose() => site.Dispose();

    [Fact]
    public void The_game_runs_with_the_scripts_tables_and_bundles_of_each_new_version()
    {
        Assert.Equal("game: old, true, stick, item+retired, scale 1", Play(out string[] steps));
        Assert.Equal(
            [
                "CheckPermissions",
                "LoadLocalVersion",
                "CleanApplication",
                "CheckApplication",
                "LoadServerVersion",
                "UpdateApplication",
                "StartApplication",
            ],
            steps
        );
        // The first start asks for the version alone, so its files came from the application
        // package.
        Assert.Equal(["version.json"], site.Paths);

        // Deleted from the content before the next versions are packed, so the update must also
        // take away what the client already has.
        foreach (string path in new[] { "lua/retired.lua", "cfg/retired.sql", "retired/Barrel.template.json" })
            File.Delete(site.Folder[$"content/{path}"]);
        Publish("1.0.1", motto: "new", item: "stick", scale: 1);
        Publish("1.0.2", motto: "new", item: "sword", scale: 2);
        site.ClearLog();

        Assert.Equal("game: new, false, sword, item, scale 2", Play(out steps));
        Assert.DoesNotContain("CleanApplication", steps);
        // The client goes from 1.0.0 straight to 1.0.2, yet motto.lua comes from 1.0.1, where it
        // last changed. A bundle's path is cut to its first nine characters, "1.0.2/res", since
        // its name is not fixed here; the single entry shows that one bundle came.
        Assert.Equal(
            [
                "1.0.1/l64/motto.lua",
                "1.0.2/cfg/item.sql",
                "1.0.2/digests.txt",
                "1.0.2/digests.txt.sig",
                "1.0.2/filelist.json",
                "1.0.2/game/manifest.ini",
                "1.0.2/res",
                "version.json",
            ],
            site.Paths.Select(path => path.EndsWith(".ab") ? path[..9] : path).Order()
        );
    }

    [Fact]
    public void The_milestones_reach_the_report_server_and_a_second_start_releases_nothing()
    {
        var edition = new Edition(site) { Settings = { ReportUrl = $"{site.Url}/report" } };
        edition.Ship("1.0.0");
        using var events = new BlockingCollection<string?>();
        site.Faults["report"] = async (context, _) => events.Add((await context.Request.ReadFormAsync())["event"]);

        Assert.Equal("101 102 1021 1022 1023 1024 1025 1026 1027 1028", Start());
        // The second start lacks 1025 and 1026, which belong to the release of the packaged files.
        Assert.Equal("101 102 1021 1022 1023 1024 1027 1028", Start());

        string Start()
        {
            using var client = new ClientProcess(site.Package, site.Data);
            client.WaitFor("LoadScene: login");
            List<string?> heard = [];
            // Stops at the last milestone or after 60 seconds without a new one; a missing
            // milestone then shows up in the comparison. Reading up to 1028 also empties the
            // collection for the next start.
            while (heard is not [.., "1028"] && events.TryTake(out string? id, TimeSpan.FromSeconds(60)))
                heard.Add(id);
            return string.Join(' ', heard);
        }
    }

    [Fact]
    public void A_repair_asked_for_from_Lua_restores_the_updated_bundle_and_scripts()
    {
        Publish("1.0.1", motto: "new", item: "sword", scale: 2);
        // Runs the launcher inside the test's own process, so that the test can reach its Lua
        // state. It is disposed before Play starts a client on the same data.
        using (var launch = new Launch(site))
        {
            launch.StepUntil(() => launch.Lines.Any(line => line.StartsWith("game:")));
            string bundle = Assert.Single(Directory.GetFiles($"{site.Data}/res", "*.ab", SearchOption.AllDirectories));
            File.WriteAllText(bundle, "damaged");
            File.WriteAllText($"{site.Data}/game/l64.pak.damaged", "damaged");
            // Moved into place instead of written over, so that a reader which has the old package
            // open keeps its intact bytes while the path leads to the damaged ones.
            File.Move($"{site.Data}/game/l64.pak.damaged", $"{site.Data}/game/l64.pak", overwrite: true);
            site.ClearLog();

            LuaScriptMgr
                .Instance.GetLuaState()!
                .DoString("GamePatcher.GP_Launcher.Instance:StartFixAppliction()", "test");
            launch.UntilBox(30010);
            launch.Confirm();
            launch.StepUntil(() => launch.Lines.Contains("OnFixApplication <<"));
        }
        Assert.DoesNotContain(site.Paths, path => path.EndsWith(".ini") || path.EndsWith(".csv"));

        // The retired script and table are still there because this test never deletes them from
        // the content.
        Assert.Equal("game: new, true, sword, item+retired, scale 2", Play(out _));
    }

    [Fact]
    public void A_damaged_script_package_comes_again_from_the_application_package_or_the_server_before_the_game()
    {
        Assert.Equal("game: old, true, stick, item+retired, scale 1", Play(out _));
        CutScriptPackage();
        Assert.Equal("game: old, true, stick, item+retired, scale 1", Play(out _));
        // The log has not been cleared since the beginning, so this covers both starts: the
        // package was restored without the server.
        Assert.DoesNotContain(site.Paths, path => path.EndsWith(".pak"));

        Publish("1.0.1", motto: "new", item: "stick", scale: 1);
        Assert.Equal("game: new, true, stick, item+retired, scale 1", Play(out _));
        CutScriptPackage();
        site.ClearLog();
        Assert.Equal("game: new, true, stick, item+retired, scale 1", Play(out _));
        // After the update the application package holds only the old scripts, so the whole
        // l64.pak is fetched from 1.0.1, and without a new file list.
        Assert.Equal(
            ["1.0.1/digests.txt", "1.0.1/digests.txt.sig", "1.0.1/game/l64.pak", "version.json"],
            site.Paths.Order()
        );

        void CutScriptPackage()
        {
            string path = $"{site.Data}/game/l64.pak";
            // Drops the last seven bytes, which leaves a file that exists and begins correctly but
            // is incomplete.
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..^7]);
        }
    }

    private void Write(string path, string text) => site.Folder.Write($"content/{path}", text);

    /// <summary>
    /// Rewrites the three files that vary and packs the whole content folder. Passing an unchanged
    /// value leaves that file as it was, so the new version has no change there. Only 1.0.0 makes a
    /// new application package.
    /// </summary>
    private void Publish(string version, string motto, string item, int scale)
    {
        Write("lua/motto.lua", $"return '{motto}'");
        Write("cfg/item.sql", $"CREATE TABLE item(name TEXT)\nINSERT INTO item VALUES('{item}')");
        Write("props/Chest.template.json", $$"""{ "scale": {{scale}} }""");
        ContentPacker.Pack(
            new PackOptions([site.Folder["content"]], site.Folder.Path, version, site.Url)
            {
                NewPackage = version == "1.0.0",
                KeyFile = Publishers.KeyFile,
            }
        );
    }

    private string Play(out string[] steps)
    {
        using var client = new ClientProcess(site.Package, site.Data);
        string report = client.WaitFor("game:");
        Assert.Equal(0, client.Quit());
        // A step's opening line, such as "CheckPermissions >>", loses its last three characters
        // and leaves the bare name.
        steps = [.. client.Lines.Where(line => line.EndsWith(" >>")).Select(line => line[..^3])];
        return report;
    }
}
