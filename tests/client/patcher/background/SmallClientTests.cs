/*
 * Tests the small client, which starts with its base files and fetches the other bundles in the
 * background while the game runs. A test fills the edition, ships it, sets answers in site.Faults
 * that delay, cut or forge a file, and then steps a Launch until a state is reached. Settings,
 * files and the key have to be set before Ship or Publish. Results are read from the requests that
 * the site logged, the data folder and the saved file list. Pauses run on the stepped clock, while
 * the transfers themselves take real time.
 */
using System.Collections.Concurrent;
using App.Network;
using GamePatcher;

namespace Client.Tests;

public sealed class SmallClientTests : LauncherFixture
{
    public SmallClientTests() => edition.Settings.BuildType = nameof(GP_BuildType.MicroRes);

    /// <summary>
    /// Bundle names in the order of their requests, with a repeated name for each further try,
    /// until ClearLog empties the list.
    /// </summary>
    private string[] Bundles =>
        [.. site.Paths.Where(path => path.EndsWith(".ab")).Select(Path.GetFileNameWithoutExtension)!];

    [Fact]
    public void The_start_waits_for_the_base_package_only_and_a_restart_fetches_only_the_rest()
    {
        // Together more than a float counts exactly.
        for (int i = 0; i < 3; i++)
            edition.Set($"res/00/base{i}.ab", Edition.Noise(6_000_001 + 2 * i)).InBaseResource = true;
        // The base files come to 18,000,010 bytes. Above 16,777,216 a float counts in steps of
        // two, so a missing last byte may not show in the progress, and the start must not rely on
        // it.
        edition.Set("res/00/basecrumb.ab", "!").InBaseResource = true;
        edition.Ship("1.0.0");
        var crumb = new TaskCompletionSource();
        site.Faults["crumb"] = Answers.After(crumb.Task);
        site.Faults["base0"] = Answers.Throttled(bytesPerSecond: 20_000_000);
        site.Faults["kept"] = Answers.Stall;
        using (var launch = new Launch(site))
        {
            // Waits until the large files are in, which leaves the crumb as the one base file
            // missing. Two more seconds must not bring the start to its end.
            launch.StepUntil(() =>
                GP_Launcher.GetDownloadProgress().X >= 18_000_000
                && GP_BackDownload.GetDownloadRequest("00/base0.ab") is null
            );
            launch.StepSeconds(2);
            Assert.False(launch.HasArrived);
            crumb.SetResult();
            launch.UntilLogin();
            Assert.Equal([14, 15, 16], launch.Milestones[^3..]);
            Assert.True(GP_Launcher.GetDownloadProgress() is var progress && progress.X < progress.Y);
        }
        site.Faults.Clear();
        // The log is emptied so that Bundles shows only what the second run asks for.
        site.ClearLog();

        using var second = new Launch(site);
        second.UntilLogin();
        second.StepUntil(() => GP_BackDownload.IsDone);

        Assert.Equal(["kept"], Bundles.Distinct());
        Assert.All(
            SavedList().Content.Values,
            entry => Assert.True(entry.Existed && GP_Util.CRC32(entry.CachePath) == entry.C)
        );
    }

    [Fact]
    public void A_bundle_that_an_asset_needs_goes_before_packages_and_those_before_the_rest()
    {
        string digest = new('f', 32);
        edition.Set(
            "game/manifest.ini",
            ManifestWriter.Write([new ManifestEntry("far.assetbundle", digest, ["tree"], [])])
        );
        edition.Set($"res/ff/{digest}.ab", "wanted by an asset").Priority = 90;
        // The priorities are 20 to 23 in this order. By them alone "used" would come last of the
        // four and the asset's bundle, at 90, after them all, so the order expected below can only
        // come from the requests.
        foreach (var (priority, name) in new[] { "first", "second", "preloaded", "used" }.Index())
            edition.Set($"res/00/{name}.ab", name).Priority = (ushort)(20 + priority);
        // A line names a package and then its bundles. The unknown bundle is passed over, and
        // "used", which stands in two packages, is fetched once. Neither "alone", which has no
        // bundles, nor "ignored", which follows the empty line, becomes a package.
        edition.Set(
            "game/microcfg.txt",
            "now|00/used.ab|00/unknown.ab\nalone\nsoon|00/preloaded.ab|00/used.ab\n\nignored|00/first.ab"
        );

        // Nothing can arrive during the start; then the downloader begins afresh, one file at a time.
        edition.Settings.MicroUrlCDN = "";
        edition.Ship("1.0.0");
        using var launch = new Launch(site);
        launch.UntilLogin();
        var initialising = GP_Launcher.Instance.StartTask(GP_BackDownload.InitializeAsync(site.Data, site.Url));
        launch.StepUntil(() => initialising.IsDone);

        // The asset and both packages are asked for before StartDownload, so the queue alone
        // decides the order, not the moment of each request.
        GP_Assets.Doload<SceneObject>("far", "tree", true, 0);
        GP_Launcher.GetPackageDownloadRequest("now")!.RequestDownload(preLoad: false);
        GP_Launcher.GetPackageDownloadRequest("soon")!.RequestDownload(preLoad: true);
        GP_BackDownload.SetParallelNum(2, 1);
        GP_BackDownload.StartDownload();
        launch.StepUntil(() => GP_BackDownload.IsDone);

        Assert.Equal([digest, "used", "preloaded", "kept", "first", "second"], Bundles);
        Assert.Null(GP_Launcher.GetPackageDownloadRequest("alone") ?? GP_Launcher.GetPackageDownloadRequest("ignored"));
    }

    [Theory]
    [InlineData(nameof(Answers.Cut))]
    [InlineData("forged")]
    public void A_failed_file_is_tried_again_and_an_update_defers_changed_files_but_not_new_ones(string fault)
    {
        string kept = fault == "forged" ? "a bundle that the game keeps" : "kept";
        edition.Set("res/aa/kept.ab", kept);
        if (fault == "forged")
            edition.Key = Publishers.Key;
        edition.Ship("1.0.0");
        // The forged answer has the checksum of the real file, so only the check against the
        // publisher's signature can refuse it.
        site.Faults["kept"] =
            fault == "forged"
                ? Answers.With(Forgery.SameChecksum(File.ReadAllBytes($"{site.Root}/1.0.0/res/aa/kept.ab"), "forged"))
                : Answers.Named(fault);
        using (var launch = new Launch(site))
        {
            // A second request for the bundle shows the new try, and at that point the file must
            // still not count as done.
            launch.StepUntil(() => Bundles.Length >= 2);
            Assert.False(GP_BackDownload.GetDownloadRequest("aa/kept.ab")!.IsDone);
            site.Faults.Clear();
            launch.StepUntil(() => GP_BackDownload.IsDone);
        }
        edition.Set("res/aa/kept.ab", "changed");
        edition.Set("res/aa/new.ab", "new");
        edition.Publish("1.0.1");
        // The changed bundle never gets an answer, so the update can finish only if it does not
        // wait for it. The old content stays in use, and the list marks the file as still to be
        // fetched.
        site.Faults["kept"] = Answers.Silence;

        Launch.Complete(site);

        Assert.Equal(("new", kept), (Cached("res/aa/new.ab"), Cached("res/aa/kept.ab")));
        Assert.Equal(
            ["res/aa/kept.ab"],
            SavedList().Content.Values.Where(entry => !entry.Existed).Select(entry => entry.R)
        );
    }

    [Theory]
    [InlineData("forged", true, "30 60 120")]
    [InlineData(nameof(Answers.Cut), false, "0.5 1 2 4 8 16")]
    public void A_failed_file_waits_longer_each_time_and_one_refused_a_few_times_is_given_up(
        string fault,
        bool isGivenUp,
        string seconds
    )
    {
        double[] pauses = Array.ConvertAll(seconds.Split(' '), double.Parse);
        edition.Set("res/aa/kept.ab", "a bundle that the game keeps");
        edition.Key = Publishers.Key;
        edition.Ship("1.0.0");
        byte[] signed = File.ReadAllBytes($"{site.Root}/1.0.0/res/aa/kept.ab");
        var answer = fault == "forged" ? Answers.With(Forgery.SameChecksum(signed, "forged")) : Answers.Named(fault);
        ConcurrentQueue<float> tries = [];
        site.Faults["kept"] = (context, serve) =>
        {
            // Noted on the game's clock, the one that the pauses run on, so that stepping alone
            // makes them pass.
            tries.Enqueue(Time.Real);
            return answer(context, serve);
        };
        using var launch = new Launch(site);
        launch.UntilLogin();

        launch.StepUntil(() => tries.Count > pauses.Length, patience: 60);
        // Ten more minutes of game time show whether another try comes. The short real sleeps let
        // a request travel and be answered meanwhile.
        for (int minute = 0; minute < 10; minute++, Thread.Sleep(100))
            launch.StepSeconds(60);

        // Each pause begins once the try has failed, which takes the stepped clock some frames, more on a busy machine.
        float[] times = [.. tries];
        // A pause of 30 s may measure up to 45.5 s, and one of 0.5 s up to 1.25 s.
        Assert.All(
            pauses.Zip(times.Zip(times[1..], (from, to) => to - from)),
            pause => Assert.InRange(pause.Second, pause.First, pause.First * 1.5 + 0.5)
        );
        // Three pauses lie between four tries: a refused file stays at four, while a cut one goes
        // on beyond its seven.
        Assert.Equal(isGivenUp, times.Length == pauses.Length + 1);
        Assert.Equal(isGivenUp ? 1 : 0, launch.Errors.Count(line => line.Contains("res/aa/kept.ab was refused")));
        Assert.Null(Cached("res/aa/kept.ab"));
    }

    [Theory]
    [InlineData("forged", "differs from the file that the publisher signed")]
    [InlineData("long", "the file may hold no more than 28")]
    [InlineData(nameof(Answers.Cut), "")]
    [InlineData("dripped", "did not arrive whole within 4.2 seconds")]
    public void A_base_file_that_cannot_be_had_stops_the_start_at_the_update_box_until_it_can(
        string fault,
        string detail
    )
    {
        // At 50 bytes a second about 210 bytes arrive within 4.2 seconds, out of 65,536. The
        // shortened start is a static value, so it is put back before the retry below.
        if (fault == "dripped")
            AnswerDeadline.Start = TimeSpan.FromSeconds(0.2);
        // Dripped, it is long enough to show that its time is shared only with the one other file missing, not with
        // all the transfers that the start allows.
        string bundle = fault == "dripped" ? new string('b', 64 * 1024) : "a bundle that the game needs";
        edition.Key = Publishers.Key;
        edition.Set("res/00/base.ab", bundle).InBaseResource = true;
        edition.Ship("1.0.0");
        byte[] signed = File.ReadAllBytes($"{site.Root}/1.0.0/res/00/base.ab");
        // The real bundle has 28 characters, which is the limit that the message for the long
        // answer names.
        site.Faults["base"] = fault switch
        {
            "forged" => Answers.With(Forgery.SameChecksum(signed, "forged")),
            "long" => Answers.With(Edition.Noise(1 << 20)),
            "dripped" => Answers.Throttled(bytesPerSecond: 50),
            _ => Answers.Named(fault),
        };
        using var launch = new Launch(site);

        string box = launch.UntilBox(30105);
        Assert.Contains("res/00/base.ab cannot be had", box);
        // An answer that ran out of time is not waited for again before the player is asked.
        if (fault == "dripped")
            Assert.InRange(site.Requests.Count(request => request.Contains("base.ab")), 1, 2);
        Assert.Contains(detail, box);
        Assert.Equal(("Quit", "OK"), (launch.UI.MessageBox.ButtonLabel1.Text, launch.UI.MessageBox.ButtonLabel2.Text));
        // Neither the finished file nor a partial one in the staging folder may be left behind.
        Assert.Equal((null, null), (Cached("res/00/base.ab"), Cached(".staging/res/00/base.ab")));

        site.Faults.Clear();
        AnswerDeadline.Start = AnswerDeadline.DefaultStart;
        launch.Confirm();
        launch.UntilLogin();
        Assert.Equal(bundle, Cached("res/00/base.ab"));
    }

    [Fact]
    public void A_check_for_a_new_version_in_the_game_leaves_a_background_transfer_under_way()
    {
        edition.Set("res/aa/kept.ab", "a bundle that the game keeps");
        edition.Key = Publishers.Key;
        edition.Ship("1.0.0");
        byte[] signed = File.ReadAllBytes($"{site.Root}/1.0.0/res/aa/kept.ab");
        var checkedAgain = new TaskCompletionSource();
        // Two bytes go out and are flushed, then the answer is held until the second version check
        // is over, so that the check falls in the middle of the transfer.
        site.Faults["kept"] = async (context, _) =>
        {
            await context.Response.Body.WriteAsync(signed.AsMemory(0, 2));
            await context.Response.Body.FlushAsync();
            await checkedAgain.Task;
            await context.Response.Body.WriteAsync(signed.AsMemory(2));
        };
        using var launch = new Launch(site);
        launch.UntilLogin();
        launch.StepUntil(() => Cached(".staging/res/aa/kept.ab")?.Length == 2);

        GP_Launcher.CheckVersion();
        // One such line comes from the start itself and the second from the check called here.
        launch.StepUntil(() => launch.Lines.Count(line => line.Contains("UpdateApplication <<")) == 2);
        checkedAgain.SetResult();
        launch.StepUntil(() => Cached("res/aa/kept.ab") is not null);

        // A single request means that the transfer went on to its end and was not begun again.
        Assert.Equal(["kept"], Bundles);
    }

    [Fact]
    public void What_a_killed_run_left_half_done_does_not_spoil_an_upgraded_package()
    {
        edition.Ship("1.0.0");
        site.Faults["kept"] = Answers.Stall;
        // Disposing the launch here leaves the first two bytes of "kept" in the staging folder.
        using (var launch = new Launch(site))
            launch.StepUntil(() => Cached(".staging/res/aa/kept.ab") == "ke");
        site.Folder.Write("data/game/dbconfig.txt-journal", "pages of the old database");
        edition.Set("game/dbconfig.txt", "");
        (edition.Settings.AppVersion, edition.Settings.BuildType) = ("2.0.0", nameof(GP_BuildType.FullRes));
        edition.Ship("2.0.0");

        Launch.Complete(site);

        Assert.Equal(
            (null, null, null),
            (Cached("res/aa/kept.ab"), Cached(".staging/res/aa/kept.ab"), Cached("game/dbconfig.txt-journal"))
        );
    }

    [Fact]
    public void Too_little_storage_holds_the_download_until_there_is_room()
    {
        edition.Ship("1.0.0");
        // Exactly 50 MB are too little, and four more bytes, the length of "kept", are enough: the
        // download needs its own size on top of 50 MB.
        var disk = new Disk { Free = 50 << 20 };
        using var launch = new Launch(site);
        HostClasses.Register("android.os.StatFs", disk);

        Assert.Contains("50.00MB", launch.UntilBox(30020));
        // Confirming without more room brings the same box again, and no bundle may have been
        // asked for by then.
        launch.Confirm();
        launch.UntilBox(30020);
        Assert.Empty(Bundles);
        disk.Free += 4;
        launch.Confirm();

        launch.UntilLogin();
    }

    private sealed class Disk
    {
        public long Free;

        /// <summary>
        /// Returns this same object for each new StatFs, so that a change to Free is seen the next
        /// time the game asks.
        /// </summary>
        public Disk New(string folder) => this;

        public long GetAvailableBytes() => Free;
    }
}
