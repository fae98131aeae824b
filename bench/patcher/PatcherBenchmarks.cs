/*
 * Times the patcher against ordinary tools, or against itself under a lighter load. Most
 * benchmarks publish an edition on a local PatchSite and drive a Launch step by step, while
 * LargeDownload and FileList use the download and the file list directly. Faults are set on the
 * site after shipping, to hold back or spoil the answers. RunUpdate does one whole update and
 * gives its time and its longest frame, and ServerProcess keeps the server's allocations out of
 * this process's count.
 */
using System.Diagnostics;
using App.Network;
using GamePatcher;

namespace Bench;

/// <summary>What downloading and updating cost, over loopback.</summary>
internal static class PatcherBenchmarks
{
    private const int Megabyte = 1_000_000;

    [Benchmark]
    public static void Update()
    {
        const int files = 2000;
        using var site = new PatchSite();
        var edition = new Edition(site);
        edition.Ship("1.0.0");

        // Four bits of noise in each byte, so that the files take real decoding.
        byte[] content = Array.ConvertAll(Edition.Noise(100_000), noise => (byte)(noise & 15));
        // One file is compressed and the others are copies of it, which spares compressing 2,000
        // times. Unpacked they come to 2,000 x 100,000 bytes, or 200 MB.
        edition.Set("game/0.lzma", content, compressed: true);
        for (int i = 1; i < files; i++)
            edition.Copy("game/0.lzma", $"game/{i}.lzma");
        edition.Publish("1.0.1");

        // The yardstick does the same work in two stages: xz starts after curl has fetched
        // everything, in batches of 50 files. The shell runs in the site's folder, where tools/ is
        // created.
        double tools = Measure.Once(() =>
            Shell.Run(
                $"curl -s --parallel --parallel-max 16 --create-dirs '{site.Url}/1.0.1/game/[0-{files - 1}].lzma' -o 'tools/#1.lzma' 2>/dev/null"
                    + " && ls tools/*.lzma | xargs -P 8 -n 50 xz --format=lzma -d",
                site.Folder.Path
            )
        );
        Report.Within(
            "updating 2,000 files (200 MB)",
            RunUpdate(site, frameSeconds: 0).Seconds,
            "16 curl transfers and 8 xz",
            tools,
            2
        );
        // A second run, now with graphics and a pause after each frame, since the first one steps
        // without a break and says nothing about drawing.
        Report.Count(
            "its longest frame, drawn 30 times a second",
            RunUpdate(site, frameSeconds: 1.0 / 30).LongestFrame * 1000,
            "ms",
            66
        );
    }

    [Benchmark]
    public static void LargeDownload()
    {
        using var site = new PatchSite();
        // Setting the length gives a file of zeros without writing 500 MB. The block closes it
        // before the server starts.
        using (var file = File.OpenWrite($"{site.Root}/large"))
            file.SetLength(500 * Megabyte);
        using var server = new ServerProcess(site.Root);
        string url = $"{server.Url}/large";

        double curl = Best(() => Shell.Run($"curl -s {url} -o by-curl", site.Folder.Path), site.Folder["by-curl"]);
        // Counts the allocations of all threads in this process. Curl has finished by now, and the
        // server is a process of its own.
        long before = GC.GetTotalAllocatedBytes();
        double ours = Best(
            () => HttpConnection.Download(url, site.Folder["ours"], null).Wait().Dispose(),
            site.Folder["ours"]
        );
        Report.Within("downloading 500 MB", ours, "curl", curl, 1.5);
        Report.Count("allocated by three of them", (double)(GC.GetTotalAllocatedBytes() - before) / Megabyte, "MB", 5);

        // The best of three leaves out runs that something else slowed down. The target is deleted
        // outside the timing, so that each run writes a new file; deleting one that does not exist
        // yet does no harm.
        static double Best(Action download, string target) =>
            Enumerable
                .Range(0, 3)
                .Min(_ =>
                {
                    File.Delete(target);
                    return Measure.Once(download);
                });
    }

    [Benchmark]
    public static void FileList()
    {
        using var folder = new TempFolder();
        // Checks that the cost grows in step with the entries: work that grew with their square
        // would take a hundred times as long, not ten.
        Report.Within(
            "loading and flag-saving 50,000 entries",
            LoadAndSave(50_000),
            "ten times 5,000",
            10 * LoadAndSave(5_000),
            2
        );

        double LoadAndSave(int count)
        {
            // The full index is in the name, so the keys are distinct, as ToDictionary demands.
            // Entry 300 goes into folder 2c, since 300 % 256 is 44.
            var entries = Enumerable
                .Range(0, count)
                .Select(i => new GP_FileListItem { V = "1.0.0", R = $"res/{i % 256:x2}/{i:x32}.ab" });
            new GP_FileListHandle { Content = entries.ToDictionary(entry => entry.R) }.SaveToFile(folder["list"]);
            return Measure.Seconds(() => new GP_FileListHandle(folder["list"], editormode: false).UpdateStateAndSave());
        }
    }

    [Benchmark]
    public static void IdleWorkers()
    {
        using var site = new PatchSite();
        var edition = new Edition(site);
        edition.Settings.BuildType = nameof(GP_BuildType.MicroRes);
        edition.Set("res/00/held.ab", "never comes");
        edition.Ship("1.0.0");
        // The one file gets no answer, so the download stays open and the workers have nothing
        // else to fetch.
        site.Faults["held"] = Answers.Silence;
        using var launch = new Launch(site);
        launch.UntilLogin();
        GP_BackDownload.SetParallelNum(4, 4);
        Thread.Sleep(3000);

        // Processor time of the whole process while this thread sleeps. Over two seconds, 0.04 s
        // of it makes 2 % of a core.
        var before = Environment.CpuUsage.TotalTime;
        Thread.Sleep(2000);
        Report.Count(
            "processor use with idle workers",
            (Environment.CpuUsage.TotalTime - before).TotalSeconds / 2 * 100,
            "% of a core",
            2
        );
    }

    [Benchmark]
    public static void RefusedFiles()
    {
        const int files = 2000;
        const double RefusalPause = 30;
        using var site = new PatchSite();
        var edition = new Edition(site) { Key = Publishers.Key };
        edition.Settings.BuildType = nameof(GP_BuildType.MicroRes);
        for (int i = 0; i < files; i++)
            edition.Set($"res/{i % 256:x2}/{i}.ab", $"bundle {i}");
        edition.Ship("1.0.0");
        // Set once the edition is shipped, so the published files are right and the answers to
        // requests for bundles are wrong.
        site.Faults[".ab"] = Answers.With("forged"u8.ToArray());
        using var launch = new Launch(site);
        launch.UntilLogin();
        GP_BackDownload.SetParallelNum(4, 4);
        // Waits for one refusal a file, so that all of them are pending together when the frame is
        // timed.
        launch.StepUntil(() => launch.Errors.Count(line => line.Contains("was refused")) == files, patience: 120);

        // The clock stands still while the frames are timed, so that no pause ends; they are timed once the last
        // transfers have settled.
        launch.FrameLength = 0;
        Thread.Sleep(3000);
        // Kept until the end, where it is compared with the same frame after the files are given
        // up.
        double waiting = Measure.Seconds(() => launch.Step());
        Report.NoGarbage("a frame while 2,000 refused files wait to be tried again", () => launch.Step());
        // One step now moves the clock by the whole pause, so every file falls due in the same
        // frame. That happens once, hence Measure.Once.
        launch.FrameLength = RefusalPause;
        Report.Count("the frame in which they are all tried again", Measure.Once(() => launch.Step()) * 1000, "ms", 5);
        launch.FrameLength = 1.0 / 30;
        launch.StepUntil(() => site.Paths.Length >= 4 * files, patience: 120);
        // Ten more minutes on the launch's clock, far beyond the pause, would bring out any
        // further tries. The short sleeps give real transfers time to finish.
        for (int minute = 0; minute < 10; minute++, Thread.Sleep(100))
            launch.StepSeconds(60);
        Report.Count(
            "tries of each refused file",
            (double)site.Paths.Count(path => path.EndsWith(".ab")) / files,
            "",
            4
        );

        launch.FrameLength = 0;
        Thread.Sleep(3000);
        Report.Within(
            "a frame while 2,000 refused files wait to be tried again",
            waiting,
            "one once they are given up",
            Measure.Seconds(() => launch.Step()),
            1.2
        );
    }

    /// <summary>
    /// With frameSeconds at 0 there are no graphics and no pauses, which gives the update's own
    /// speed.
    /// </summary>
    private static (double Seconds, double LongestFrame) RunUpdate(PatchSite site, double frameSeconds)
    {
        // Clears what an earlier run left, so that every run has the same work.
        GP_Util.ReCreateDirectory(site.Data);
        using var launch = new Launch(site, graphics: frameSeconds > 0);
        launch.StepUntil(() => launch.Milestones.Contains((int)REPORT_POINT.BeginUpdateRes));
        var watch = Stopwatch.StartNew();
        double longest = 0;
        // Ends when another milestone follows, or when a message box waits for a click, since
        // stepping alone would not get past that. The StepUntil above ensures that there is a last
        // milestone.
        while (launch.Milestones[^1] == (int)REPORT_POINT.BeginUpdateRes && !GP_LauncherUI.WaitForMessageBoxClick)
        {
            double frame = Measure.Once(() => launch.Step());
            longest = Math.Max(longest, frame);
            // Sleeps for the rest of the frame: 23 ms after a frame of 10 ms at 30 a second. A
            // longer frame would give a negative time, which Sleep rejects, hence the maximum with
            // 0.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(frameSeconds - frame, 0)));
        }
        // Read before going on to the login, which is not part of the update.
        double seconds = watch.Elapsed.TotalSeconds;
        launch.UntilLogin();
        return (seconds, longest);
    }

    /// <summary>The sample's patch server in a process of its own, so that its memory is not counted.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly Process process;

        public ServerProcess(string root)
        {
            string program = typeof(PatcherBenchmarks).Assembly.Location;
            process = Process.Start(
                new ProcessStartInfo("dotnet", [program, "--patch-server", root]) { RedirectStandardOutput = true }
            )!;
            // Blocks until the server prints its address as its first line. A null means that its
            // output ended before that.
            Url =
                process.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException("The patch server did not start.");
        }

        public string Url { get; }

        public void Dispose()
        {
            // Kill does not wait for the end. Waiting makes sure that the server has let go of its
            // files before the site, disposed after it, is cleaned up.
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
