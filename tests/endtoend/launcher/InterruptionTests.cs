/*
 * Kills clients in the middle of a start, an update or a background download, and checks what the
 * next start makes of the remains. The tests publish versions through the edition, set faults on
 * the site, and let a client run in a using block whose end kills it. Moments are found by log
 * lines, by the files in the data folder or by the site's log of requested paths, which is cleared
 * before a phase whose requests count. Rounds that run side by side have data folders of their own
 * but share the one server.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace EndToEnd.Tests;

public sealed class InterruptionTests : IDisposable
{
    private const string FirstStep = "CheckPermissions >>";
    private const string LastStep = "StartApplication <<";

    // Logged once the files are downloaded, before they are decoded and put in place.
    private const string Installing = "luaAddList =";

    /// <summary>A few by default; a thorough run sets TESSALINE_KILLS to 40, of which half meet an older version.</summary>
    private static readonly int Kills = int.Parse(Environment.GetEnvironmentVariable("TESSALINE_KILLS") ?? "4");

    private readonly PatchSite site = new();
    private readonly Edition edition;

    /// <summary>
    /// The edition needs the site, so it is made here rather than in a field initializer, which
    /// could not refer to another field.
    /// </summary>
    public InterruptionTests() => edition = new Edition(site) { Key = Publishers.Key };

    public void Dispose() => site.Dispose();

    [Fact]
    public void However_a_start_and_its_update_are_killed_the_next_start_ends_with_the_same_files_and_no_older_ones()
    {
        // The three contents differ in their text, but the .bin files are alike in the first two
        // and change only with the count of 30, which also adds 24 files of each kind. The update
        // to 1.0.2 thus has files to replace, to add and, with dropped.bin, to remove.
        SetFiles("zeroth", count: 6);
        edition.Publish("1.0.0");
        SetFiles("first", count: 6);
        edition.Set("game/dropped.bin", "dropped");
        edition.Ship("1.0.1");
        SetFiles("second", count: 30);
        edition.Remove("game/dropped.bin");
        edition.Publish("1.0.2");
        // The undisturbed run gives both the time over which the kills are spread and the
        // installation that the killed ones must end up with.
        var duration = TimeTheUpdate(site.Data);
        string[] undisturbed = Installation.Of(site.Data);
        Assert.Equal("application 1.0.0, resources 1.0.2", undisturbed[^1]);

        // Even rounds are killed at any moment and start again at once. Odd ones are killed as the update begins to
        // replace its files, and then meet a server that offers the older signed version.
        var rounds = Enumerable.Range(0, Kills).ToList();
        var odd = rounds.FindAll(round => round % 2 == 1);
        var cutOff = new ConcurrentBag<int>();
        InTwos(
            rounds,
            round =>
            {
                bool meetsAnOlder = round % 2 == 1;
                using (var doomed = new ClientProcess(site.Package, Data(round)))
                {
                    if (meetsAnOlder)
                        WaitUntilReplacing(doomed, Data(round));
                    else
                    {
                        doomed.WaitFor(FirstStep);
                        // Each even round gets its own slice of the update's time. With 4 kills
                        // and an update of 8 seconds, round 0 is killed after 0 to 2 seconds and
                        // round 2 after 4 to 6.
                        Thread.Sleep(duration * (round + Random.Shared.NextDouble()) / Kills);
                    }
                }
                // The client is dead by now, so its folder no longer changes. An odd round may
                // still have finished replacing between the last poll and the kill, so just those
                // found half updated are counted.
                if (!meetsAnOlder)
                    AssertTheSame(round);
                else if (Installation.IsHalfUpdated(Data(round)))
                    cutOff.Add(round);
            }
        );
        // Otherwise the older offer would meet only whole installations, which never took it.
        Assert.True(odd.Count == 0 || !cutOff.IsEmpty, "No round was killed while the update replaced its files.");

        edition.Offer("1.0.0");
        site.ClearLog();
        InTwos(
            odd,
            round =>
            {
                string[] lines = RunToTheEnd(Data(round));
                Assert.DoesNotContain("resources 1.0.0", Installation.Versions(Data(round)));
                Assert.Contains(lines, line => line.Contains("The server offers version 1.0.0, which is older than"));
            }
        );
        // Reporting the older version is not enough: nothing of it may even have been requested.
        Assert.DoesNotContain(site.Paths, path => path.StartsWith("1.0.0/"));

        // With the newer version on offer again, the odd rounds must recover fully, whatever state
        // the refused offer found them in.
        edition.Offer("1.0.2");
        InTwos(odd, AssertTheSame);

        void AssertTheSame(int round)
        {
            RunToTheEnd(Data(round));
            Assert.Equal(undisturbed, Installation.Of(Data(round)));
        }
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
            // The game has started by now and the bundles come in the background. The stalled
            // late.ab keeps that download unfinished, so the kill falls between the two files.
            doomed.WaitFor(LastStep);
            WaitUntilSaved("res/00/early.ab");
        }
        site.Faults.Clear();
        site.ClearLog();

        using var client = new ClientProcess(site.Package, site.Data);
        WaitUntilSaved("res/00/late.ab");

        // Distinct lets late.ab be asked for more than once; what counts is that early.ab is not
        // among the paths.
        Assert.Equal(["1.0.0/res/00/late.ab"], site.Paths.Where(path => path.EndsWith(".ab")).Distinct());
        Assert.Equal(Edition.Noise(100_003), File.ReadAllBytes($"{site.Data}/res/00/late.ab"));
    }

    [Fact]
    public void A_forged_background_file_lies_nowhere_after_a_kill_and_is_fetched_again_only_after_a_pause()
    {
        edition.Settings.BuildType = "MicroRes";
        edition.Set("res/00/late.ab", Edition.Noise(100_003));
        edition.Set("res/00/missing.ab", Edition.Noise(100_007));
        edition.Ship("1.0.0");
        site.Faults["missing"] = Answers.NotFound;
        // The forged bytes share the checksum of the published file, so a checksum alone could not
        // tell them apart.
        byte[] forged = Forgery.SameChecksum(File.ReadAllBytes($"{site.Root}/1.0.0/res/00/late.ab"), "forged");
        var sendForged = Answers.With(forged);

        // Killed at any moment of the transfer, or after it, the client leaves the forged bytes only in staging.
        site.Faults["late"] = (context, _) => Answers.Throttled(200_000)(context, answer => sendForged(answer, null!));
        for (int round = 0; round < 3; round++)
        {
            site.ClearLog();
            using (var doomed = new ClientProcess(site.Package, site.Data))
            {
                // The log was cleared at the start of the round, so this sees the request of this
                // client and not that of an earlier one. The random wait of up to a second then
                // varies the point of the kill.
                WaitUntil(() => site.Paths.Any(path => path.EndsWith("late.ab")), "the forged file asked for");
                Thread.Sleep(TimeSpan.FromSeconds(Random.Shared.NextDouble()));
            }
            Assert.False(File.Exists($"{site.Data}/res/00/late.ab"));
        }

        site.Faults["late"] = sendForged;
        site.ClearLog();
        using var client = new ClientProcess(site.Package, site.Data);
        client.WaitFor("res/00/late.ab was refused");
        // A file that fails rests only for the short pause of a failure. Once it has been asked for twice more, a
        // refused one that rested no longer would have been asked for again as well.
        var missing = Asked("missing.ab");
        WaitUntil(() => Asked("missing.ab") >= missing + 2, "the missing file asked for twice more");

        Assert.Single(site.Paths, path => path.EndsWith("late.ab"));
        Assert.Equal(0, client.Quit());
        Assert.Single(client.Lines, line => line.Contains("was refused"));
        // Searches the whole data folder, staging included, once the client has quit and can no
        // longer write or tidy up.
        Assert.Empty(FilesNamed("late.ab"));
    }

    private int Asked(string name) => site.Paths.Count(path => path.EndsWith(name));

    private string[] FilesNamed(string name) => Directory.GetFiles(site.Data, name, SearchOption.AllDirectories);

    /// <summary>
    /// Reads the list anew at every poll, because the client rewrites it. Waiting for the mark
    /// rather than for the file matters, as the next start goes by what was recorded.
    /// </summary>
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

    /// <summary>
    /// Seeds run from count to 2 * count - 1: calls with the same count give identical .bin files,
    /// while 6 (seeds 6 to 11) and 30 (seeds 30 to 59) share none. Even ones are compressed.
    /// </summary>
    private void SetFiles(string text, int count)
    {
        for (int i = 0; i < count; i++)
        {
            edition.Set($"game/{i}.bin", Edition.Noise(50_000, seed: count + i), compressed: i % 2 == 0);
            edition.Set($"l64/script{i}.lua", $"return '{text}'", compressed: true);
            edition.Set($"cfg/table{i}.sql", $"CREATE TABLE table{i}(a TEXT)\nINSERT INTO table{i} VALUES('{text}')");
        }
    }

    private string Data(int round) => site.Folder[$"data{round}"];

    /// <summary>
    /// Returns when the rounds are over, with at most two clients running at a time. Because the
    /// action runs on several threads, results must go into a concurrent collection.
    /// </summary>
    private static void InTwos(List<int> rounds, Action<int> round) =>
        Parallel.ForEach(rounds, new() { MaxDegreeOfParallelism = 2 }, round);

    /// <summary>How long a start with its update takes.</summary>
    private TimeSpan TimeTheUpdate(string data)
    {
        using var client = new ClientProcess(site.Package, data);
        client.WaitFor(FirstStep);
        // Timed from the first step, as that is the point from which the even rounds count their
        // wait.
        var watch = Stopwatch.StartNew();
        client.WaitFor(LastStep);
        var duration = watch.Elapsed;
        Assert.Equal(0, client.Quit());
        return duration;
    }

    /// <summary>Waits until the update has saved the list that marks the files it is about to replace.</summary>
    private static void WaitUntilReplacing(ClientProcess client, string data)
    {
        client.WaitFor(Installing);
        Until(() => Installation.IsHalfUpdated(data), "The update never began to replace its files.");
    }

    /// <summary>
    /// Polls every millisecond, unlike WaitUntil with its 50, because the state looked for may last
    /// only briefly.
    /// </summary>
    private static void Until(Func<bool> condition, string failure)
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(1))
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), failure);
    }

    private string[] RunToTheEnd(string data)
    {
        using var client = new ClientProcess(site.Package, data);
        client.WaitFor(LastStep);
        Assert.Equal(0, client.Quit());
        return client.Lines;
    }
}
