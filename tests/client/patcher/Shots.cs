/*
 * Runs the client twice against an update whose bundle first stalls and then is not found, saves a
 * screenshot of each run and the first run's output, and leaves the judgement to whoever looks.
 */
namespace Client.Tests;
public sealed class Shots : LauncherTest
{
    [Fact]
    public void Take()
    {
        Install();
        edition.Set("res/bb/big.ab", Edition.Noise(2 << 20));
        edition.Publish("1.0.1");
        site.Faults["big"] = Answers.Stall;
        using (var p = new ClientProcess(site.Package, site.Data, "--size", "1280x720", "--frames", "70", "--screenshot", "/tmp/launcher-1.png")) { p.WaitForExit(); File.WriteAllLines("/tmp/launcher-1.log", p.Lines); }
        site.Faults["big"] = Answers.NotFound;
        using (var p = new ClientProcess(site.Package, site.Data, "--size", "1280x720", "--frames", "45", "--screenshot", "/tmp/launcher-2.png")) p.WaitForExit();
    }
}
