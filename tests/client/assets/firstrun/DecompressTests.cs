/*
 * Tests how DecompressManager unpacks a package folder into data/game, including a run that is
 * killed half way. UnpackWhatIsUrgent runs in a process of its own; the test waits for its line of
 * output, kills it and starts again on the same folder. Start takes the root folder as a plain
 * string, because that can be handed to another process. The marker file tells a finished run from
 * one that was broken off.
 */
using GamePatcher;
using Packing;
using Tessaline;

namespace Client.Tests;

public sealed class DecompressTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string Marker => folder["data/game/decompressed.record"];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Nine_thousand_files_unpack_across_a_kill_with_the_urgent_ones_first()
    {
        string[] urgent = ["uires/x.png", "ui/uiwait.lang_en"];
        string[] files = [.. Enumerable.Range(0, 9000).Select(i => $"maps/{i % 30}/{i}.assetbundle"), .. urgent];
        File.WriteAllLines(
            folder.Write("package/absinfo.dat", ""),
            [.. files.Select(file => $"{file}|100"), "", "after/the/end|1"]
        );
        byte[][] packed = [.. Enumerable.Range(0, 7).Select(i => Compress($"content {i}"))];
        foreach (var (i, file) in files.Index())
            folder.Write($"package/compressed/{file}", packed[i % 7]);

        // ReadLine blocks until the child reports its urgent files, and throws if the child ends
        // first. Leaving the using statement kills the child.
        using (var first = new ChildProcess(UnpackWhatIsUrgent, folder.Path))
            first.ReadLine();
        Assert.False(File.Exists(Marker) || File.Exists(folder[$"data/game/{files[8998]}"]));
        // This file becomes the nine characters of "content 6", so writing over the longer
        // leftover without cutting it would leave a tail that the comparison below finds.
        folder.Write($"data/game/{files[8000]}.tmp", "longer than the file that it was to become");

        using (var second = Start(folder.Path))
            second.StepUntil(DecompressManager.IsDone, patience: 120);

        Assert.All(
            files.Index(),
            file => Assert.Equal($"content {file.Index % 7}", File.ReadAllText(folder[$"data/game/{file.Item}"]))
        );
        Assert.Empty(Directory.GetFiles(folder["data"], "*.tmp", SearchOption.AllDirectories));
        Assert.Equal([1], File.ReadAllBytes(Marker));
        using var third = Start(folder.Path);
        third.Step();
        Assert.True(DecompressManager.IsDone());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Corrupt_files_give_the_dialog_and_no_marker_even_when_they_end_every_worker(int corrupt)
    {
        string[] files = [.. Enumerable.Range(0, 20).Select(i => $"compressed/{i}")];
        Array.ForEach(files, file => folder.Write($"content/{file}", $"the text of {file}"));
        ContentPacker.Pack(
            new PackOptions([folder["content"]], folder.Path, null, "http://127.0.0.1") { Unsigned = true }
        );
        Array.ForEach(
            files[..corrupt],
            file => folder.Write($"package/{file}", File.ReadAllBytes(folder[$"package/{file}"])[..^8])
        );

        using var stage = Start(folder.Path);
        // When one file is corrupt, 9 has to arrive all the same; when twenty are, none can, so
        // the quit request alone ends the wait.
        stage.StepUntil(() => Application.QuitRequested && (corrupt > 1 || DecompressManager.FileDecompressed("9")));
        stage.Step(10);

        Assert.Contains(stage.Warnings, line => line.StartsWith("need more space"));
        Assert.False(File.Exists(Marker) || File.Exists(Path.Join(Util.DataPath, "0")));
    }

    /// <summary>Hangs with its workers in mid-run, once the login's files and one that it asked for are there.</summary>
    private static void UnpackWhatIsUrgent(string root)
    {
        // ChildProcess looks this method up by name among the non-public static ones and passes
        // strings, so it has to stay private and static. Nothing disposes the stage, since the
        // process is to die in mid-run.
        var stage = Start(root);
        stage.StepUntil(() => DecompressManager.GetMustDecompressProcess() > 0);
        DecompressManager.AddPriorTask("maps/29/8999");
        string[] awaited = ["uires/x.png", "ui/uiwait.lang_en", "maps/29/8999.assetbundle"];
        stage.StepUntil(() => awaited.All(DecompressManager.FileDecompressed));
        ChildProcess.ReportAndHang("urgent files done");
    }

    private static byte[] Compress(string text)
    {
        new GP_LZMACoder().Encode(System.Text.Encoding.UTF8.GetBytes(text), out byte[] packed, null);
        return packed;
    }

    private static Stage Start(string root)
    {
        var stage = new Stage(persistentPath: Path.Join(root, "data"), packagePath: Path.Join(root, "package"));
        Desktop.Phone.Install(new());
        stage.Add<DecompressManager>();
        return stage;
    }
}
