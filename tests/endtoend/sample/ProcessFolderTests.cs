/*
 * Checks that claiming a folder under a shared parent clears away the one whose name ends in the
 * number of a finished process, and spares the one whose process still runs.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>The folders that overlapping runs of the same build keep side by side, such as the sample's art.</summary>
public sealed class ProcessFolderTests : IDisposable
{
    private readonly TempFolder parent = new();

    public void Dispose() => parent.Dispose();

    [Fact]
    public void A_run_that_still_goes_keeps_its_folder_and_one_that_ended_leaves_none()
    {
        using var running = Process.Start("sleep", "60")!;
        using var ended = Process.Start("true")!;
        // Without this wait the process might still run when Claim looks, and its folder would
        // then rightly stay.
        ended.WaitForExit();
        var (theirs, left) = (parent[$"art-{running.Id}"], parent[$"art-{ended.Id}"]);
        parent.Write($"art-{running.Id}/world.json", "{}");
        parent.Write($"art-{ended.Id}/world.json", "{}");

        var own = ProcessFolder.Claim(parent.Path, "art");
        running.Kill();

        Assert.True(File.Exists(Path.Join(theirs, "world.json")));
        Assert.False(Directory.Exists(left));
        Assert.Equal(new[] { own, theirs }.Order(), Directory.GetDirectories(parent.Path).Order());
    }
}
