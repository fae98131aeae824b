/*
 * Plays whole launches against a test server and checks which files an update or a repair fetches,
 * installs, refuses or puts back. A test shapes the edition with Set and Remove, makes a version
 * of it with Publish, and runs a launch to a box or to the log-in. Installed and Cached then show
 * what is on the disk, and site.Paths what was requested since the last ClearLog. Faults are keyed
 * by a part of the request path and must be cleared before a retry can succeed. Timeouts that a
 * test shortens are shared by the whole process, so the test sets them back.
 */
using App.Network;
using GamePatcher;

namespace Client.Tests;

public sealed class ResourceUpdateTests : LauncherFixture
{
    /// <summary>
    /// These are 61 bytes, which is the bound that the "long file" case expects to read in the
    /// message.
    /// </summary>
    private const string Table = "CREATE TABLE item(name TEXT)\nINSERT INTO item VALUES('sword')";
    private static readonly byte[] Forged = "return 3"u8.ToArray();

    /// <summary>
    /// An answer that runs on past its bound, and the pace at which it is sent: a client that reads it whole takes
    /// seconds, while one that hangs up at the bound has been sent little by the time it says why. The pace, and not
    /// how soon the server notices the hang-up, bounds what it counts meanwhile.
    /// </summary>
    private const int LongAnswer = 8 << 20;

    /// <summary>
    /// At 512 KiB a second the 8 MiB answer lasts 16 seconds, and each 64 KiB piece is followed by
    /// a pause of an eighth of a second.
    /// </summary>
    private const int AnswerPace = 512 << 10;
    private const int Piece = 64 << 10;

    /// <summary>What the server has sent of the answer that runs on, before the client hung up.</summary>
    private long sentOfTheLong;

    /// <summary>
    /// The client goes from 1.0.1 straight to 1.0.3, yet it fetches each changed file from the
    /// folder of the version that last changed it, and reads only the newest list.
    /// </summary>
    [Fact]
    public void An_update_fetches_exactly_what_changed_and_patches_scripts_and_tables()
    {
        Install();
        edition.Set("l64/Old.lua", "old");
        edition.Set("cfg/old.sql", "CREATE TABLE old(a)");
        edition.Set("res/bb/old.ab", "old");
        edition.Publish("1.0.1");
        Launch.Complete(site);
        site.ClearLog();

        edition.Set("l64/UI/Main.lua", "return 2", compressed: true);
        // The script under l32 must not appear among the requests, although it changed in the same
        // version.
        edition.Set("l32/ui/main.lua", "for other devices");
        // A file without content is still fetched, and it is listed with the checksum 00000000.
        edition.Set("res/cc/empty.ab", "");
        edition.Publish("1.0.2");
        edition.Set("cfg/item.sql", Table, compressed: true);
        Array.ForEach(["l64/Old.lua", "cfg/old.sql", "res/bb/old.ab"], edition.Remove);
        edition.Publish("1.0.3");
        using (var launch = new Launch(site))
        {
            launch.UntilLogin();
            Assert.Equal([1, 2, 3, 4, 7, 8, 11, 13, 16], launch.Milestones);
        }

        Assert.Equal(
            [
                "1.0.2/l64/UI/Main.lua",
                "1.0.2/res/cc/empty.ab",
                "1.0.3/cfg/item.sql",
                "1.0.3/filelist.json",
                "version.json",
            ],
            site.Paths.Order()
        );
        // Scripts are kept in the package by lower-case name without the l64 folder, so
        // l64/UI/Main.lua is read as ui/main.lua. A removed script is still found there, but with
        // no content.
        using var scripts = new FilePackage($"{site.Data}/game/l64.pak", FileAccess.Read);
        Assert.Equal("return 2"u8.ToArray(), scripts.ReadFile("ui/main.lua"));
        Assert.Empty(scripts.ReadFile("old.lua")!);
        Assert.Contains("game/dbconfig.txt item('sword')", Installed);
        // Outside game/ only the new bundle may remain between the first and the last entry, which
        // proves that res/bb/old.ab was deleted.
        Assert.Equal(
            ["res/cc/empty.ab 00000000"],
            Installed.Where(file => !file.StartsWith("game/")).Skip(1).SkipLast(1)
        );
    }

    [Theory]
    [InlineData(nameof(Answers.NotFound), GP_CODE.Inner_Common)]
    [InlineData(nameof(Answers.Cut), GP_CODE.Inner_Common)]
    [InlineData(nameof(Answers.Stall), GP_CODE.Inner_Common)]
    [InlineData("bad LZMA", GP_CODE.Inner_Untrusted)]
    [InlineData("wrong CRC", GP_CODE.Inner_Untrusted)]
    [InlineData("bad statement", GP_CODE.Inner_Common)]
    [InlineData("cut list", GP_CODE.Inner_Common)]
    [InlineData("escaping path", GP_CODE.Inner_Common)]
    [InlineData("forged script", GP_CODE.Inner_Untrusted)]
    [InlineData("forged list", GP_CODE.Inner_Untrusted)]
    [InlineData("no signature", GP_CODE.Inner_Untrusted)]
    [InlineData("stranger's signature", GP_CODE.Inner_Untrusted)]
    [InlineData("earlier version", GP_CODE.Inner_Untrusted)]
    [InlineData("unsigned package", GP_CODE.Inner_Common)]
    [InlineData("long digests", GP_CODE.Inner_Untrusted, "may hold no more than 16777216")]
    [InlineData("long list", GP_CODE.Inner_Common, "may hold no more than 8388608")]
    [InlineData("long file", GP_CODE.Inner_Common, "may hold no more than 61.")]
    [InlineData("long signature", GP_CODE.Inner_Untrusted, "may hold no more than 72")]
    [InlineData("folded script", GP_CODE.Inner_Common, "l64/system/MAIN.lua and l64/system/main.lua are one script")]
    public void A_failed_update_shows_its_box_changes_nothing_and_succeeds_on_retry(
        string fault,
        GP_CODE code,
        string detail = ""
    )
    {
        // Without a key, the forged script that counts as Inner_Untrusted under "wrong CRC" is
        // reported as Inner_Common.
        edition.Key = fault == "unsigned package" ? null : Publishers.Key;
        // The new version drops this file, so a rollback that had already deleted it would show in
        // the comparison with the state before.
        edition.Set("game/dropped.txt", "needed by the old version");
        Install();
        string[] before = Installed;
        edition.Remove("game/dropped.txt");
        edition.Set("game/news.txt", "second news", compressed: true);
        edition.Set("l64/main.lua", "return 'the second version'");
        edition.Set("cfg/item.sql", Table);
        Spoil(fault);
        using var launch = new Launch(site, graphics: true);
        // The timeout is shared by all connections, so it is shortened only after the resource
        // update has begun, and only for the answer that stalls.
        launch.StepUntil(() => launch.Milestones.Contains((int)REPORT_POINT.BeginUpdateRes));
        var patience = HttpConnection.Default.Timeout;
        if (fault == nameof(Answers.Stall))
            HttpConnection.Default.Timeout = TimeSpan.FromSeconds(0.5);

        Assert.Contains(detail, launch.UntilBox(30105));
        Assert.Equal(code, GP_Launcher.Platform.ErrorCode);
        // A client that hangs up at the bound has been sent little of an answer that runs on past it.
        Assert.InRange(Interlocked.Read(ref sentOfTheLong), 0, LongAnswer / 4);

        var button = Stage.ScreenPointOf(launch.UI.MessageBox.Button2);
        launch.Pixel((int)button.X - 35, (int)button.Y).ShouldBe(new Color(0.95f, 0.76f, 0.41f, 1));
        // An entry for dbconfig.txt with nothing after its name is passed over. The match is
        // exact, so a table left behind by the failed update would still fail the comparison.
        Assert.Equal(before, Installed.Where(file => file != "game/dbconfig.txt "));

        site.Faults.Clear();
        HttpConnection.Default.Timeout = patience;
        // Most faults never add these two paths, so Remove has to accept a path that the edition
        // does not hold. Of the two scripts that fold to one name, the lower-case one stays.
        Array.ForEach(["../escaped", "l64/system/MAIN.lua"], edition.Remove);
        edition.Set("cfg/item.sql", Table);
        edition.Publish("1.0.1");
        // The retry goes on in the same launch, so it must pick up 1.0.1 as it was published the
        // second time and not reuse what it read before the failure.
        launch.Confirm();
        launch.UntilLogin();
        Assert.Equal(
            ("second news", null, "1.0.1"),
            (Cached("game/news.txt"), Cached("game/dropped.txt"), GP_Util.Prefs.ResVersion)
        );
    }

    [Fact]
    public void A_file_dripped_alone_is_given_up_in_the_time_that_it_takes_alone()
    {
        Install();
        edition.Set("game/news.txt", Edition.Noise(64 * 1024));
        edition.Publish("1.0.1");
        // At 1000 bytes a second the 64 KiB take about 65 seconds. The limit is 0.5 seconds to
        // start and 2 for the body, which is 32 KiB a second; a sixteenth of that rate would allow
        // 32 seconds for the body.
        site.Faults["news.txt"] = Answers.Throttled(bytesPerSecond: 1000);
        AnswerDeadline.Start = TimeSpan.FromSeconds(0.5);
        using var launch = new Launch(site);

        // Its start, and 64 KiB over the whole of the slowest link, not over a sixteenth of it.
        Assert.Contains("did not arrive whole within 2.5 seconds", launch.UntilBox(30105));
        // The start time is static and would otherwise carry over into tests that run later.
        AnswerDeadline.Start = AnswerDeadline.DefaultStart;
    }

    /// <summary>
    /// Once files of 1.0.2 are in place, an offer of 1.0.1 is refused even though its content is
    /// the last sound one. Only a version with a higher number, here 1.0.3 with the same old
    /// content, may repair the installation.
    /// </summary>
    [Fact]
    public void An_installation_that_broke_off_is_undone_by_a_newer_version_and_never_by_an_older_one()
    {
        Install();
        PublishTheOldFiles("1.0.1");
        Launch.Complete(site);
        string[] sound = Files();
        edition.Set("game/news.txt", "second news");
        edition.Set("cfg/item.sql", Table.Replace("sword", "stick"));
        edition.Set("l64/main.lua", "return 2");
        edition.Remove("game/dropped.txt");
        edition.Set("game/added.txt", "added");
        edition.Set("res/zz/last.ab", "the installation breaks off here");
        edition.Publish("1.0.2");
        // A plain file named zz keeps the folder res/zz from being created, so last.ab cannot be
        // written and the installation stops after the files under game/ have been replaced.
        string obstacle = site.Folder.Write("data/res/zz", "a file in the place of a folder");
        using (var launch = new Launch(site))
            launch.UntilBox(30105);
        Assert.Equal(("second news", "added"), (Cached("game/news.txt"), Cached("game/added.txt")));
        File.Delete(obstacle);
        string[] broken = Installed;

        // PublishTheOldFiles restores what 1.0.2 changed or removed, but not what it added, so
        // these two must be removed here.
        Array.ForEach(["game/added.txt", "res/zz/last.ab"], edition.Remove);
        PublishTheOldFiles("1.0.1");
        StartRefusingTheOlderOffer();
        Assert.Equal(broken, Installed);

        PublishTheOldFiles("1.0.3");
        Launch.Complete(site);
        Assert.Equal(sound, Files());
        Assert.EndsWith("1.0.3", Installed[^1]);

        // Entries without a slash are left out, among them the last one, which ends in the version
        // and so differs between 1.0.1 and 1.0.3.
        string[] Files() => [.. Installed.Where(file => file.Contains('/'))];

        void PublishTheOldFiles(string name)
        {
            edition.Set("game/news.txt", "first news", compressed: true);
            edition.Set("game/dropped.txt", "still needed");
            edition.Set("cfg/item.sql", Table);
            edition.Set("l64/main.lua", "return 1");
            edition.Publish(name);
        }
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("damaged")]
    [InlineData("deleted, as an installation older than the record")]
    public void Preferences_that_are_lost_let_in_no_version_older_than_the_newest_installed(string loss)
    {
        Install();
        edition.Set("l64/main.lua", "return 1");
        edition.Publish("1.0.1");
        edition.Set("l64/main.lua", "return 2");
        edition.Publish("1.0.2");
        Launch.Complete(site);

        // Twice, since the start after a loss writes the preferences afresh. The saved list tells an installation
        // that has no record of its newest version.
        edition.Offer("1.0.1");
        // This case also begins with "deleted", so it loses both the preferences and the record,
        // and only the saved list still tells the newest version.
        if (loss.Contains("record"))
            File.Delete($"{site.Data}/{NewestResVersion.FileName}");
        for (int round = 0; round < 2; round++)
        {
            LosePreferences();
            StartRefusingTheOlderOffer();
        }

        // The version that is already installed is no older than itself, so the same loss of
        // preferences must not keep it from starting.
        edition.Offer("1.0.2");
        LosePreferences();
        Launch.Complete(site);
        Assert.EndsWith("1.0.2", Installed[^1]);
        using var scripts = new FilePackage($"{site.Data}/game/l64.pak", FileAccess.Read);
        Assert.Equal("return 2"u8.ToArray(), scripts.ReadFile("main.lua"));

        void LosePreferences()
        {
            string preferences = $"{site.Data}/preferences.json";
            // The damaged case leaves a file that exists but breaks off in the middle of its JSON,
            // so it can be opened but not parsed.
            if (loss.StartsWith("deleted"))
                File.Delete(preferences);
            else
                File.WriteAllText(preferences, "{ \"L_ResVersion\": ");
        }
    }

    /// <summary>
    /// The bad statement makes 1.0.1 fail and be rolled back, so 1.0.1 must not count as the newest
    /// version installed. If it did, the offer of 1.0.0 would be logged as older than it.
    /// </summary>
    [Fact]
    public void An_update_that_was_rolled_back_leaves_the_installed_version_to_start_without_a_refusal()
    {
        Install();
        edition.Set("cfg/item.sql", Table + "\nNO SUCH STATEMENT");
        edition.Publish("1.0.1");
        using (var launch = new Launch(site))
            launch.UntilBox(30105);
        string[] before = Installed;

        edition.Offer("1.0.0");
        using (var launch = new Launch(site))
        {
            launch.UntilLogin();
            Assert.DoesNotContain(launch.Lines, line => line.Contains("older than"));
        }
        Assert.Equal(before, Installed);
    }

    [Fact]
    public void Published_files_in_the_folder_where_downloads_were_once_staged_are_installed_and_kept()
    {
        Install();
        edition.Set("Patch/notes.txt", "notes");
        edition.Set("Patch/7", "a listed number");
        edition.Publish("1.0.1");
        Launch.Complete(site);
        // Patch/3 is in no list and has to go at the next start, while Patch/7 looks just like it
        // but is listed and has to stay.
        site.Folder.Write("data/Patch/3", "left by an interrupted download");

        Launch.Complete(site);
        Assert.Null(Cached("Patch/3"));
        edition.Set("game/news.txt", "second news");
        edition.Publish("1.0.2");
        site.ClearLog();
        Launch.Complete(site);

        Assert.Equal(("notes", "a listed number"), (Cached("Patch/notes.txt"), Cached("Patch/7")));
        // The files under Patch are not requested again, so the clean-up has left them in place
        // and the update still knows them.
        Assert.Equal(["1.0.2/filelist.json", "1.0.2/game/news.txt", "version.json"], site.Paths.Order());
        Assert.True(SavedList().Content["Patch/notes.txt"].Existed);
    }

    [Fact]
    public void Sixteen_transfers_run_at_once_while_the_screen_goes_on_drawing()
    {
        Install();
        for (int i = 0; i < 40; i++)
            edition.Set($"res/bb/{i}.ab", Edition.Noise(1000 + i));
        edition.Publish("1.0.1");
        // The semaphore starts empty, so each bundle's answer is held back until the loop releases
        // one permit.
        using var answers = new SemaphoreSlim(0);
        // WaitAsync is called anew for each request, so each takes a permit of its own. One task
        // shared by them all would let every answer go at the first release.
        site.Faults[".ab"] = (context, serve) => Answers.After(answers.WaitAsync())(context, serve);
        using var launch = new Launch(site, graphics: true);

        for (int answered = 0; answered < 40; answered++)
        {
            // With none answered 16 requests are open, with 10 answered 26 have been sent, and
            // from 24 on all 40 have.
            int expected = Math.Min(answered + 16, 40);
            launch.StepUntil(() => Started() >= expected);
            // Three more steps give a seventeenth transfer the chance to show itself before the
            // count is compared.
            launch.Step(3);
            Assert.Equal(expected, Started());
            // The slider's own point is still unfilled at 10 of 40 files and filled at 30, so the
            // bar is drawn while transfers are pending.
            if (answered is 10 or 30)
                Pixels.Equal(
                    answered == 30,
                    launch.Pixel(Stage.ScreenPointOf(launch.UI.LaunchProgress.Slider)).R > 0.9
                );
            answers.Release();
        }

        launch.UntilLogin();
        // Sorting must change nothing: the reported progress never falls back on its way from 0 to
        // 1.
        Assert.Equal(launch.Fractions.Order(), launch.Fractions);
        Assert.Equal((0, 1), (launch.Fractions[0], launch.Fractions[^1]));

        int Started() => site.Paths.Count(path => path.EndsWith(".ab"));
    }

    [Fact]
    public void The_update_waits_for_a_network_and_asks_before_using_mobile_data()
    {
        Install();
        edition.Publish("1.0.1");
        using var launch = new Launch(site);
        Application.Reachability = Reachability.None;

        launch.UntilBox(30030);
        launch.Confirm();
        // The box comes back about five seconds after it was confirmed, as long as there is still
        // no network.
        float dismissed = Time.Real;
        launch.UntilBox(30030);
        Assert.InRange(Time.Real - dismissed, 4.9, 5.5);
        launch.Confirm();
        Application.Reachability = Reachability.Carrier;
        launch.UntilBox(30031);
        // Up to the question about mobile data only version.json may have been requested; the list
        // and the files wait for consent.
        Assert.Equal(["version.json"], site.Paths);
        launch.Confirm();

        launch.UntilLogin();
    }

    [Fact]
    public void A_repair_restores_the_installed_version_even_after_a_newer_one_was_seen()
    {
        edition.Key = Publishers.Key;
        edition.Set("game/notes.txt", "notes", compressed: true);
        Install();
        edition.Set("game/news.txt", "second news", compressed: true);
        edition.Set("res/bb/damaged.ab", "a bundle of the second version");
        edition.Set("res/bb/sound.ab", "sound");
        edition.Publish("1.0.1");
        using var launch = new Launch(site);
        launch.UntilLogin();
        string[] sound = Installed;
        // Two of these files changed in 1.0.1. The other two are put back without any request, as
        // the paths compared at the end show.
        foreach (string path in new[] { "game/news.txt", "game/notes.txt", "res/bb/damaged.ab", "res/aa/kept.ab" })
            site.Folder.Write($"data/{path}", "damaged");
        // No version 1.0.2 was ever published, so a repair that went by the server's version and
        // not by the installed one would find no files.
        GP_Launcher.Instance.ServerVersion.ResVersion = "1.0.2";
        byte[] bundle = File.ReadAllBytes($"{site.Root}/1.0.1/res/bb/damaged.ab");
        // The forgery has the checksum of the true bundle, so the repair can refuse it only by
        // comparing it with the signed digest.
        site.Faults["damaged.ab"] = Answers.With(Forgery.SameChecksum(bundle, "forged"));
        site.ClearLog();

        GP_Launcher.Instance.StartFixAppliction();
        launch.UntilBox(30010);
        launch.Confirm();
        Assert.Contains("res/bb/damaged.ab differs from the file that the publisher signed", launch.UntilBox(30106));
        // The refused bytes must not reach the disk, not even in place of a file that is already
        // damaged.
        Assert.Equal("damaged", Cached("res/bb/damaged.ab"));
        site.Faults.Clear();
        launch.Confirm();

        launch.StepUntil(() => launch.Lines.Contains("OnFixApplication <<"));
        Assert.Equal(sound, Installed);
        // Distinct is needed because the retry asks again for the bundle that was refused the
        // first time.
        Assert.Equal(
            [
                "1.0.1/digests.txt",
                "1.0.1/digests.txt.sig",
                "1.0.1/filelist.json",
                "1.0.1/game/news.txt",
                "1.0.1/res/bb/damaged.ab",
            ],
            site.Paths.Distinct().Order()
        );
    }

    /// <summary>The list, vouching for another script.</summary>
    private static byte[] ForgedList(byte[] bytes, byte[] script)
    {
        var list = new GP_FileListHandle();
        list.LoadFromBytes(bytes);
        // Length and checksum are made to fit the other script, so list and script agree with each
        // other and only the signature's digests speak against them.
        var entry = list.Content["l64/main.lua"];
        (entry.L, entry.C) = ((uint)script.Length, GP_Util.CRC32(script));
        return list.SaveToBytes();
    }

    /// <summary>
    /// Faults in the content go into the edition before Publish and need no false answer from the
    /// server. The others publish a sound 1.0.1 first and then replace the answer for one of its
    /// files.
    /// </summary>
    private void Spoil(string fault)
    {
        if (fault == "bad statement")
            edition.Set("cfg/item.sql", Table + "\nNO SUCH STATEMENT");
        if (fault == "escaping path")
            edition.Set("../escaped", "outside");
        if (fault == "folded script")
        {
            edition.Set("l64/system/MAIN.lua", "return 'one'");
            edition.Set("l64/system/main.lua", "return 'the other'");
        }
        edition.Publish("1.0.1");
        if (fault is "bad statement" or "escaping path" or "folded script")
            return;
        if (fault == "long digests")
        {
            // The signed lines over and over, served with their length, beyond the fixed bound.
            byte[] digests = Published("digests.txt");
            // The division rounds down, so one more copy takes the total past the bound. With 1000
            // bytes and a bound of 16777216 this gives 16778 copies, or 16778000 bytes.
            int repeats = (int)(SignedDigests.MaxLength / digests.Length) + 1;
            var longer = Counted([.. Enumerable.Repeat(digests, repeats).SelectMany(line => line)]);
            // The key "digests.txt" also matches the signature's path, which has to be served as
            // it is so that only the length of the digests is at fault.
            site.Faults["digests.txt"] = (context, serve) =>
                context.Request.Path.Value!.EndsWith(".sig") ? serve(context) : longer(context, serve);
            return;
        }

        // The first part is the piece of the request path that the fault answers, so "1.0.1/"
        // catches every file of that version. The forged script keeps the published checksum, and
        // the long list is a single byte over its ceiling. Names without a case of their own are
        // looked up in Answers.
        var (path, answer) = fault switch
        {
            "bad LZMA" => ("news.txt", Answers.With(Edition.Noise(10))),
            "wrong CRC" or "unsigned package" => ("main.lua", Answers.With(Forged)),
            "cut list" => ("filelist.json", Answers.With(Published("filelist.json")[..^3])),
            "forged script" => (
                "main.lua",
                Answers.With(Forgery.SameChecksum(Published("l64/main.lua"), "return 3 --"))
            ),
            "forged list" => ("filelist.json", Answers.With(ForgedList(Published("filelist.json"), Forged))),
            "no signature" => ("digests.txt.sig", Answers.NotFound),
            "stranger's signature" => (
                "digests.txt.sig",
                Answers.With(SignedDigests.Sign(Published("digests.txt"), Publishers.Stranger))
            ),
            "earlier version" => ("1.0.1/", ServeFrom("1.0.0")),
            "long signature" => ("digests.txt.sig", Counted(Edition.Noise(LongAnswer))),
            "long list" => ("filelist.json", Counted(Edition.Noise((int)GP_FileListHandle.Ceiling + 1))),
            "long file" => ("item.sql", Counted(Edition.Noise(LongAnswer))),
            _ => ("news.txt", Answers.Named(fault)),
        };
        // The forged list vouches for a script that the server must then deliver too, which takes
        // a second answer beside the one from the switch.
        site.Faults[path] = answer;
        if (fault == "forged list")
            site.Faults["main.lua"] = Answers.With(Forged);

        // Reads from the folder that Publish has written, so it can be called only after 1.0.1 is
        // published.
        byte[] Published(string name) => File.ReadAllBytes($"{site.Root}/1.0.1/{name}");

        // Sends the body with its length, a piece at a time, and counts what went out until the client hung up.
        Answer Counted(byte[] body) =>
            async (context, _) =>
            {
                context.Response.ContentLength = body.Length;
                // A client that hangs up cancels the write or the delay, which is the expected end
                // here. Errors without such a hang-up still get out.
                try
                {
                    for (var sent = 0; sent < body.Length; sent += Piece)
                    {
                        var piece = body.AsMemory(sent, Math.Min(Piece, body.Length - sent));
                        await context.Response.Body.WriteAsync(piece, context.RequestAborted);
                        // Without the flush, pieces could gather in a buffer and the count would
                        // no longer follow what was really sent.
                        await context.Response.Body.FlushAsync(context.RequestAborted);
                        // The server counts while the test reads, hence Interlocked. The test
                        // allows a quarter of the answer, which is 2 MiB, 32 pieces or about four
                        // seconds of sending.
                        Interlocked.Add(ref sentOfTheLong, piece.Length);
                        await Task.Delay(TimeSpan.FromSeconds((double)Piece / AnswerPace), context.RequestAborted);
                    }
                }
                catch (Exception) when (context.RequestAborted.IsCancellationRequested) { }
            };

        // All that the publisher signed of that version, in the place of the new one.
        static Answer ServeFrom(string version) =>
            (context, serve) =>
            {
                // List, digests and signature all come from the earlier version and fit together,
                // so only the version itself can give the exchange away.
                context.Request.Path = context.Request.Path.Value!.Replace("/1.0.1/", $"/{version}/");
                return serve(context);
            };
    }

    /// <summary>A start that reaches the log-in, having refused the offer of 1.0.1 below 1.0.2 and fetched nothing of it.</summary>
    private void StartRefusingTheOlderOffer()
    {
        // Paths must hold the requests of this start alone, or the comparison with version.json
        // below would fail.
        site.ClearLog();
        using (var launch = new Launch(site))
        {
            launch.UntilLogin();
            Assert.Contains(
                "The server offers version 1.0.1, which is older than 1.0.2 and is not installed.",
                launch.Lines
            );
        }
        Assert.Equal(["version.json"], site.Paths);
    }
}
