/*
 * Drives LogFile on real files in a temporary folder: it outgrows its budget, loses its file
 * between two entries, or has a path that cannot be made. Start begins a log with its header and
 * Append adds to it; the tests then read sizes, names and endings from the disk, or the engine's
 * own log.
 */
namespace Engine.Tests;

public sealed class LogFileTests
{
    [Fact]
    public void A_log_that_outgrows_its_budget_keeps_one_older_copy_and_the_newest_entries()
    {
        using var folder = new TempFolder();
        var log = new LogFile(folder["logs/network.log"]);
        var entry = new string('x', 999) + "\n";

        log.Start("header\n");
        // Entries are 1000 bytes, so this writes about five times the budget and the older copy
        // has to be replaced on the way.
        for (var i = 0; i < 5 * LogFile.MaximumBytes / entry.Length; i++)
            log.Append(entry);
        log.Append("the last\n");

        Assert.InRange(new FileInfo(log.Path).Length, 1, LogFile.MaximumBytes);
        Assert.InRange(
            new FileInfo(log.Path + LogFile.OlderSuffix).Length,
            LogFile.MaximumBytes / 2,
            LogFile.MaximumBytes
        );
        Assert.EndsWith("the last\n", File.ReadAllText(log.Path));
        Assert.Equal(2, Directory.GetFiles(folder["logs"]).Length);

        // A fresh start also removes the older copy.
        log.Start("afresh\n");
        Assert.Equal(["network.log"], Directory.GetFiles(folder["logs"]).Select(Path.GetFileName));
    }

    // As the upload of the logs does, once they arrived.
    [Fact]
    public void A_log_whose_file_was_deleted_near_its_budget_goes_on_afresh()
    {
        using var folder = new TempFolder();
        var log = new LogFile(folder["network.log"]);
        log.Start("header\n");
        // 17 entries of 60,001 bytes make 1,020,017, and the one after the deletion adds 40,009.
        // The 17 is fixed, so it has to follow a change of MaximumBytes to stay near the budget.
        for (var i = 0; i < 17; i++)
            log.Append(new string('x', 60_000) + "\n");

        File.Delete(log.Path);
        log.Append(new string('y', 40_000) + "the last\n");

        Assert.EndsWith("the last\n", File.ReadAllText(log.Path));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_dropped_and_said_once()
    {
        using var stage = new EngineStage();
        using var folder = new TempFolder();
        folder.Write("taken", "a file where the log's folder would be");
        // A file has the name that the folder needs, so none of the three calls below can write.
        var log = new LogFile(folder["taken/network.log"]);

        log.Start("header\n");
        log.Append("an entry\n");
        log.Append("another\n");

        Assert.Single(stage.Lines, line => line.Contains("cannot be written, so it is dropped"));
    }
}
