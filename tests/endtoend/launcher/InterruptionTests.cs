using System.Diagnostics;

namespace EndToEnd.Tests;

public sealed class InterruptionTests : IDisposable
{
    private const string FirstStep = "CheckPermissions >>";
    private const string LastStep = "StartApplication <<";

    /// <summary>A few by default; a thorough run sets TESSALINE_KILLS to 50.</summary>
    private static readonly int Kills = int.Parse(Environment.GetEnvironmentVariable("TESSALINE_KILLS") ?? "4");

    private readonly PatchSite site = new();
    private readonly Edition edition;

    public InterruptionTests() => edition = new Edition(site) { Key = Publishers.Key };

    public void Dispose() => site.Dispose();

    [Fact]
    public void However_a_first_start_and_its_update_are_killed_the_next_start_ends_with_the_same_files()
    {
        SetFiles("first", count: 6);
        edition.Set("game/dropped.bin", "dropped");
        edition.Ship("1.0.0");
        SetFiles("second", count: 30);
        edition.Remove("game/dropped.bin");
        edition.Publish("1.0.1");
        var duration = RunToTheEnd(site.Data);
        string[] undisturbed = Installation.Of(site.Data);
        Assert.Equal("application 1.0.0, resources 1.0.1", undisturbed[^1]);

        Parallel.For(
            0,
            Kills,
            new() { MaxDegreeOfParallelism = 2 },
            round =>
            {
                string data = site.Folder[$"data{round}"];
                var moment = duration * (round + Random.Shared.NextDouble()) / Kills;
                using (var doomed = new ClientProcess(site.Package, data))
                {
                    doomed.WaitFor(FirstStep);
                    Thread.Sleep(moment);
                }
                RunToTheEnd(data);
                Assert.Equal(undisturbed, Installation.Of(data));
            }
        );
    }

    [Fact]
    public void A_killed_small_client_does_not_fetch_again_what_it_had_saved()
    {
        edition.Settings.BuildType = "MicroRes";
        edition.Set("res/00/early.ab", Edition.Noise(100_001)).InBaseResource = true;
        edition.Set("res/00/late.ab", Edition.Noise(100_003));
        edition.Ship("1.0.0");
        site.Faults["late"] = Answers.Stall;
        using (var doomed = new ClientProcess(site.Package, site.Data))
        {
            doomed.WaitFor(LastStep);
            WaitUntilSaved("res/00/early.ab");
        }
        site.Faults.Clear();
        site.ClearLog();

        using var client = new ClientProcess(site.Package, site.Data);
        WaitUntilSaved("res/00/late.ab");

        Assert.Equal(["1.0.0/res/00/late.ab"], site.Paths.Where(path => path.EndsWith(".ab")).Distinct());
        Assert.Equal(Edition.Noise(100_003), File.ReadAllBytes($"{site.Data}/res/00/late.ab"));
    }

    [Fact]
    public void A_forged_background_file_lies_nowhere_after_a_kill_and_is_fetched_again_only_after_a_pause()
    {
        edition.Settings.BuildType = "MicroRes";
        edition.Set("res/00/late.ab", Edition.Noise(100_003));
        edition.Ship("1.0.0");
        byte[] forged = Forgery.SameChecksum(File.ReadAllBytes($"{site.Root}/1.0.0/res/00/late.ab"), "forged");
        var sendForged = Answers.With(forged);

        // Killed at any moment of the transfer, or after it, the client leaves the forged bytes only in staging.
        site.Faults["late"] = (context, _) => Answers.Throttled(200_000)(context, answer => sendForged(answer, null!));
        for (int round = 0; round < 3; round++)
        {
            site.ClearLog();
            using (var doomed = new ClientProcess(site.Package, site.Data))
            {
                WaitUntil(() => site.Paths.Any(path => path.EndsWith("late.ab")), "the forged file asked for");
                Thread.Sleep(TimeSpan.FromSeconds(Random.Shared.NextDouble()));
            }
            Assert.False(File.Exists($"{site.Data}/res/00/late.ab"));
        }

        site.Faults["late"] = sendForged;
        site.ClearLog();
        using var client = new ClientProcess(site.Package, site.Data);
        client.WaitFor("res/00/late.ab was refused");
        Thread.Sleep(TimeSpan.FromSeconds(5));

        Assert.Single(site.Paths, path => path.EndsWith("late.ab"));
        Assert.Equal(0, client.Quit());
        Assert.Single(client.Lines, line => line.Contains("was refused"));
        Assert.Empty(FilesNamed("late.ab"));
    }

    private string[] FilesNamed(string name) => Directory.GetFiles(site.Data, name, SearchOption.AllDirectories);

    private void WaitUntilSaved(string path) =>
        WaitUntil(
            () => new GamePatcher.GP_FileListHandle($"{site.Data}/filelist.json", false).Content[path].Existed,
            $"{path} marked as present"
        );

    private static void WaitUntil(Func<bool> condition, string what)
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(50))
            Assert.True(watch.Elapsed.TotalSeconds < 90, $"Waited in vain for {what}.");
    }

    private void SetFiles(string text, int count)
    {
        for (int i = 0; i < count; i++)
        {
            edition.Set($"game/{i}.bin", Edition.Noise(50_000, seed: count + i), compressed: i % 2 == 0);
            edition.Set($"l64/script{i}.lua", $"return '{text}'", compressed: true);
            edition.Set($"cfg/table{i}.sql", $"CREATE TABLE table{i}(a TEXT)\nINSERT INTO table{i} VALUES('{text}')");
        }
    }

    private TimeSpan RunToTheEnd(string data)
    {
        using var client = new ClientProcess(site.Package, data);
        client.WaitFor(FirstStep);
        var watch = Stopwatch.StartNew();
        client.WaitFor(LastStep);
        var duration = watch.Elapsed;
        Assert.Equal(0, client.Quit());
        return duration;
    }
}
