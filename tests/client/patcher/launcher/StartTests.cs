/*
 * Runs whole starts of the launcher against a test site, from the first frame to the login or to a
 * message box. A test ships an edition as the installed package or publishes it on the server
 * only, may damage a file or set a fault for an answer, and then steps a Launch until the expected
 * state. Milestones, requested paths, cached files and the installed versions show which way the
 * start went. After a box, the test mends the cause and confirms, and the same launch must carry
 * on to the login.
 */
using App.Network;
using GamePatcher;

namespace Client.Tests;

public sealed class StartTests : LauncherFixture
{
    [Fact]
    public void The_first_start_releases_the_needed_files_and_the_second_does_not()
    {
        edition.Ship("1.0.0");
        using (var first = new Launch(site))
        {
            first.UntilLogin();
            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 16], first.Milestones);
            Assert.False(first.UI.LaunchProgress.Root.Active);
        }
        // News is copied out of the package into the cache, while kept.ab stays in the package
        // only, so no cached copy of it exists.
        Assert.Equal(("first news", null), (Cached("game/news.txt"), Cached("res/aa/kept.ab")));

        using var second = new Launch(site);
        second.UntilLogin();
        // Milestones 5 and 6 are missing from the second start, which is how the test sees that
        // nothing is released again.
        Assert.Equal([1, 2, 3, 4, 7, 8, 16], second.Milestones);
        Assert.DoesNotContain(second.Errors, error => !error.Contains("ReportUrl"));
    }

    [Fact]
    public void An_upgraded_package_keeps_unchanged_downloads_and_deletes_the_rest()
    {
        Install();
        foreach (string name in new[] { "same", "changed", "dropped" })
            edition.Set($"res/bb/{name}.ab", name);
        edition.Publish("1.0.1");
        Launch.Complete(site);

        // All three files are in the cache by now. The new package changes one and drops another,
        // so only the cached copy of "same" still matches the new list and may survive.
        edition.Set("res/bb/changed.ab", "anew");
        edition.Set("game/news.txt", "second news", compressed: true);
        edition.Remove("res/bb/dropped.ab");
        edition.Settings.AppVersion = "2.0.0";
        edition.Ship("2.0.0");
        Launch.Complete(site);

        Assert.Equal([$"{site.Data}/res/bb/same.ab"], Directory.GetFiles($"{site.Data}/res/bb"));
        Assert.Equal("second news", Cached("game/news.txt"));
        Assert.Equal("application 2.0.0, resources 2.0.0", Installed[^1]);
    }

    [Fact]
    public void A_damaged_cache_list_is_made_good_by_installing_and_updating_again()
    {
        Install();
        edition.Set("game/news.txt", "second news");
        edition.Publish("1.0.1");
        Launch.Complete(site);
        string[] before = Installed;
        // The list no longer parses, so the next start cannot tell what is cached. It has to
        // install from the package and then update to 1.0.1 once more to end with the same
        // installed state.
        site.Folder.Write("data/filelist.json", "cut");

        Launch.Complete(site);

        Assert.Equal(before, Installed);
    }

    [Theory]
    [InlineData("package/version.json", 30101)]
    [InlineData("package/game/news.txt", 30102)]
    [InlineData("server/version.json", 30103)]
    public void A_damaged_file_stops_the_start_at_its_box_until_it_is_mended(string path, int box)
    {
        edition.Ship("1.0.0");
        byte[] sound = File.ReadAllBytes(site.Folder[path]);
        site.Folder.Write(path, "<html>");
        using var launch = new Launch(site);
        launch.UntilBox(box);
        // The box is open at this point, and the failed attempt must already have removed its
        // temporary files.
        Assert.Empty(Directory.GetFiles(site.Data, "*.temp", SearchOption.AllDirectories));

        site.Folder.Write(path, sound);
        launch.Confirm();

        launch.UntilLogin();
        // The retry goes on within the same launch, so each milestone appears once although one
        // step ran twice.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 16], launch.Milestones);
    }

    [Theory]
    [InlineData("unlisted")]
    [InlineData("not found")]
    [InlineData("forged")]
    public void A_damaged_script_package_that_cannot_be_had_again_stops_the_start_at_a_box(string fault)
    {
        bool isListed = fault != "unlisted";
        // Only the forged case signs the edition. The checksum alone would let the forgery
        // through, so it is the signature that has to refuse it.
        edition.Key = fault == "forged" ? Publishers.Key : null;
        byte[] published = ScriptPackage("return 2");
        // The package holds "return 1" and the update "return 2". The good copy can therefore come
        // only from the server, and the last assertion can tell the two apart.
        if (isListed)
            edition.Set("game/l64.pak", ScriptPackage("return 1"), compressed: true);
        Install();
        if (isListed)
        {
            edition.Set("game/l64.pak", published, compressed: true);
            edition.Publish("1.0.1");
            Launch.Complete(site);
        }
        string path = $"{site.Data}/game/l64.pak";
        // A listed package loses its last seven bytes. An unlisted one was never installed, so
        // three stray bytes stand in its place.
        byte[] damaged = isListed ? File.ReadAllBytes(path)[..^7] : [1, 2, 3];
        File.WriteAllBytes(path, damaged);

        // Four bytes after the index table go unread, and make a package with another script pass the checksum.
        new GP_LZMACoder().Encode(Forgery.SameChecksum(published, ScriptPackage("os()")), out byte[] forged, null);
        // The forgery is compressed first because the server delivers this file in compressed
        // form. In the unlisted case the 404 plays no part, as the start stops before it has a
        // file to ask for.
        site.Faults["l64.pak"] = fault == "forged" ? Answers.With(forged) : Answers.NotFound;

        using var launch = new Launch(site);
        string box = launch.UntilBox(30106);

        // A forgery a little longer than the signed file is refused by its length, before it is read at all.
        Assert.Matches(
            fault switch
            {
                "unlisted" => "No file list names it",
                "not found" => "404",
                _ => "game/l64.pak differs from the file that the publisher signed|l64.pak\n.*may hold no more than",
            },
            box
        );
        // A failed repair must not replace or remove the damaged copy.
        Assert.Equal(damaged, File.ReadAllBytes(path));

        // With the fault gone, a listed package is downloaded again on the retry. An unlisted one
        // has no source, so the start can go on only once the file is deleted.
        site.Faults.Clear();
        if (!isListed)
            File.Delete(path);
        launch.Confirm();
        launch.UntilLogin();
        if (isListed)
        {
            using var scripts = new FilePackage(path, FileAccess.Read);
            Assert.Equal("return 2"u8.ToArray(), scripts.ReadFile("main.lua"));
        }
    }

    [Theory]
    [InlineData(true, "filelist.json.tmp", 30102)]
    [InlineData(true, "game/news.txt.new.part", 30102)]
    [InlineData(false, "filelist.json.tmp", 30105)]
    public void A_full_disk_gives_a_box_and_loses_nothing(bool isUpgrade, string refusedWrite, int box)
    {
        Install();
        string before = Installed[^1];
        edition.Set("game/news.txt", "second news", compressed: true);
        if (isUpgrade)
            edition.Settings.AppVersion = "2.0.0";
        (isUpgrade ? (Action<string>)edition.Ship : edition.Publish)("2.0.0");
        using var launch = new Launch(site);
        GP_Debug.Initialize();
        File.Delete(GP_Debug.DebugFilePath);
        // Writes to /dev/full fail with "No space left on device", so a link stands in for a full
        // disk at that one path. The log is linked as well, so the start must also cope with log
        // lines that cannot be written. The log file is deleted beforehand because a link cannot
        // be created over an existing file.
        foreach (string path in new[] { GP_Debug.DebugFilePath, $"{site.Data}/{refusedWrite}" })
            File.CreateSymbolicLink(path, "/dev/full");

        Assert.Contains("No space left", launch.UntilBox(box));
        Assert.Equal(before, Installed[^1]);
        Assert.Equal(5, SavedList().Content.Count);

        // The failed write has removed the link, which frees the disk.
        launch.Confirm();
        launch.UntilLogin();
        Assert.Equal("second news", Cached("game/news.txt"));
    }

    [Theory]
    [InlineData("long", "the file may hold no more than 65536")]
    [InlineData("dripped", "did not arrive whole within 2.5 seconds")]
    public void A_version_file_too_long_or_too_slow_stops_the_start_at_its_box_at_once(string fault, string detail)
    {
        edition.Ship("1.0.0");
        string sound = File.ReadAllText($"{site.Root}/version.json");
        // The long answer is still valid JSON with about a million bytes of padding, so nothing
        // but its length can be the reason for refusing it.
        site.Faults["version.json"] =
            fault == "long"
                ? Answers.With(
                    System.Text.Encoding.UTF8.GetBytes(
                        sound.Replace("{", $"{{\"Pad\": \"{new string('a', 1 << 20)}\",")
                    )
                )
                : Answers.Throttled(bytesPerSecond: 50);
        using var launch = new Launch(site);
        // The shorter start allowance brings the whole deadline down to the 2.5 seconds named in
        // the expected message. The value is static, so it is put back before the retry, which
        // would otherwise run under it, as would later tests.
        AnswerDeadline.Start = TimeSpan.FromSeconds(0.5);
        var watch = System.Diagnostics.Stopwatch.StartNew();

        Assert.Contains(detail, launch.UntilBox(30103));
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 8);

        site.Faults.Clear();
        AnswerDeadline.Start = AnswerDeadline.DefaultStart;
        launch.Confirm();
        launch.UntilLogin();
    }

    [Fact]
    public void Declining_to_retry_quits()
    {
        edition.Ship("1.0.0");
        site.Faults["version.json"] = Answers.NotFound;
        using var launch = new Launch(site);
        Assert.Contains("404", launch.UntilBox(30103));
        Assert.Equal(("Quit", "OK"), (launch.UI.MessageBox.ButtonLabel1.Text, launch.UI.MessageBox.ButtonLabel2.Text));

        launch.Decline();

        launch.StepUntil(() => Application.QuitRequested);
    }

    [Fact]
    public void A_build_under_review_asks_for_nothing_but_the_version_file()
    {
        edition.Ship("1.0.0");
        (edition.Settings.SubmitVersion, edition.Settings.AppVersion) = ("1.0.0", "9.0.0");
        // The application version 9.0.0 and the resources 1.0.1 would each call for an update. The
        // submit version equals the installed 1.0.0, and that must suppress both, leaving
        // version.json as the single request.
        edition.Publish("1.0.1");

        Launch.Complete(site);

        Assert.Equal(["version.json"], site.Paths);
    }

    [Fact]
    public void A_newer_version_found_in_the_running_game_leads_to_a_restart()
    {
        edition.Ship("1.0.0");
        using var launch = new Launch(site);
        launch.UntilLogin();
        edition.Publish("1.0.1");

        // The second call comes while the first check is still running and must not start another.
        // The two requests counted below are one from the start and one from both calls together.
        GP_Launcher.CheckVersion();
        GP_Launcher.CheckVersion();
        launch.UntilBox(30060);
        launch.Confirm();

        launch.StepUntil(() => Application.QuitRequested);
        Assert.Equal(["version.json", "version.json"], site.Paths);
        Assert.Equal(16, launch.Milestones[^1]);
    }

    [Fact]
    public void Scripts_reach_the_versions_the_flags_and_the_milestones()
    {
        using var game = new Game();

        // The handler adds its two arguments, so point 12 with value 0.5 arrives as 12.5. The
        // server path shows that a DeployUrl set by a script is used at once, with version.json
        // appended.
        var results = game.Run(
            """
            local launcher, heard = GamePatcher.GP_Launcher.GetInstance()
            launcher.ReportPointEvent:Add(function(point, value) heard = point + value end)
            launcher:ReportPoint(12, 0.5)
            launcher.OldVersionData:SetValue("DeployUrl", "http://host/game/")
            GamePatcher.GP_Launcher.IsLoadingLevel = true
            local failure = GamePatcher.GP_ErrorData.New()
            failure:SetError(30010)
            return heard, launcher.ServerVersionFilePath, GamePatcher.GP_Launcher.GetDownloadProgress().y, failure.IsError
            """
        );

        Assert.Equal([12.5, "http://host/game/version.json", 0.0, true], results);
        Assert.True(GP_Launcher.IsLoadingLevel);
    }

    [Fact]
    public void An_editor_reads_the_projects_own_files_and_asks_no_server()
    {
        edition.Ship("1.0.0");
        site.Folder.Write("launcheri18n.csv", GP_Localization.DefaultTable);
        site.Folder.Write("download/version.json", """{ "ResVersion": "0.9", "DefaultLangs": "en" }""");
        using var launch = new Launch(site, platform: Platform.WindowsEditor);
        launch.UntilLogin();

        // In the editor both calls must do nothing: after three more frames no box is waiting and
        // the site has seen no request.
        GP_Launcher.CheckVersion();
        GP_Launcher.Instance.StartFixAppliction();
        launch.Step(3);

        Assert.Equal([1, 2, 3, 4, 16], launch.Milestones);
        Assert.Equal(("0.9", false), (GP_Launcher.Instance.ClientResVersion, GP_LauncherUI.WaitForMessageBoxClick));
        Assert.Empty(site.Paths);
    }

    [Fact]
    public void An_intro_that_cannot_be_played_is_skipped()
    {
        // The intro exists but its bytes are not a video, so playback fails after the file has
        // been found. The error is logged and the start still reaches the login.
        edition.Set("game/videocg_0.mp4", "no film");
        edition.Ship("1.0.0");
        using var launch = new Launch(site);

        launch.UntilLogin();

        Assert.Contains(launch.Errors, error => error.StartsWith("The intro video is skipped."));
    }

    private byte[] ScriptPackage(string script)
    {
        // The random name gives each call a package of its own. The package has to be disposed
        // before its bytes are read, and the lengths passed count characters, so scripts must be
        // plain ASCII.
        string path = site.Folder[$"made/{Guid.NewGuid()}.pak"];
        using (var package = new FilePackage(path, FileAccess.Write))
            package.UpdateFile("main.lua", System.Text.Encoding.UTF8.GetBytes(script), script.Length, script.Length, 0);
        return File.ReadAllBytes(path);
    }
}
