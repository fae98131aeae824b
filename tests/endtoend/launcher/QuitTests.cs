/*
 * Interrupts clients that are blocked on a silent server or an unwritten pipe, and expects them to
 * exit with code 0. Both tests first wait until the block is in place, seen in the requested paths
 * or in the process list, and only then send the signal.
 */
namespace EndToEnd.Tests;

/// <summary>Every peer here stalls for longer than a client is waited for, so one that waits for its peer fails.</summary>
public sealed class QuitTests : IDisposable
{
    private readonly PatchSite site = new();

    public void Dispose() => site.Dispose();

    /// <summary>
    /// The cases stall the new version's file list, a changed file of the update, and a base bundle
    /// that the small client fetches. That bundle did not change in 1.0.1, so its path still names
    /// 1.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.1/filelist.json", "FullRes")]
    [InlineData("1.0.1/game/news.txt", "FullRes")]
    [InlineData("1.0.0/res/00/base.ab", "MicroRes")]
    public void Ctrl_C_ends_a_start_that_waits_for_the_server(string stalled, string buildType)
    {
        var edition = new Edition(site) { Settings = { BuildType = buildType } };
        edition.Set("res/00/base.ab", "the first region").InBaseResource = true;
        edition.Ship("1.0.0");
        edition.Set("game/news.txt", "news");
        edition.Publish("1.0.1");
        site.Faults[stalled] = Answers.Stall;
        using var client = new ClientProcess(site.Package, site.Data);
        WaitUntil(() => site.Paths.Contains(stalled));

        client.Signal("INT");

        Assert.Equal(0, client.WaitForExit());
        Assert.DoesNotContain(client.Lines, line => line.Contains("Exception"));
    }

    [Fact]
    public void Ctrl_C_ends_the_decoder_of_an_intro_that_is_still_being_prepared()
    {
        new Edition(site).Ship("1.0.0");
        // A pipe that nobody writes to keeps its reader waiting.
        string intro = Directory.CreateDirectory($"{site.Data}/game").FullName + "/videocg_0.mp4";
        Shell.Run($"mkfifo '{intro}'");
        using var client = new ClientProcess(site.Package, site.Data);
        WaitUntil(() => IsAnyProcessGiven(intro));

        client.Signal("INT");

        Assert.Equal(0, client.WaitForExit());
        Assert.False(IsAnyProcessGiven(intro));
    }

    private static void WaitUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(60)));

    /// <summary>
    /// Looks for the text in the command lines under /proc. The client is given the data folder but
    /// not the intro's path, so a match means a decoder. Folders without a cmdline, and processes
    /// that end while they are being read, raise an IOException and count as no match.
    /// </summary>
    private static bool IsAnyProcessGiven(string argument) =>
        Directory
            .GetDirectories("/proc")
            .Any(process =>
            {
                try
                {
                    return File.ReadAllText($"{process}/cmdline").Contains(argument);
                }
                catch (IOException)
                {
                    return false;
                }
            });
}
