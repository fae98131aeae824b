/*
 * Tests DecompressManager on a package folder of compressed files, which it unpacks into data/game
 * while a Stage is stepped. Start puts a new stage on the same two folders, so what one run leaves
 * on disk is what the next one finds. The tests follow the progress through the manager's static
 * methods, then check the unpacked files and the marker file that stands for a finished run.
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
    public void Nine_thousand_files_unpack_across_a_restart_with_the_urgent_ones_first()
    {
        string[] urgent = ["uires/x.png", "ui/uiwait.lang_en"];
        string[] files = [.. Enumerable.Range(0, 9000).Select(i => $"maps/{i % 30}/{i}.assetbundle"), .. urgent];
        // The entry after the blank line has no packed file behind it, so the list has to end at
        // the blank line.
        File.WriteAllLines(
            folder.Write("package/absinfo.dat", ""),
            [.. files.Select(file => $"{file}|100"), "", "after/the/end|1"]
        );
        byte[][] packed = [.. Enumerable.Range(0, 7).Select(i => Compress($"content {i}"))];
        foreach (var (i, file) in files.Index())
            folder.Write($"package/compressed/{file}", packed[i % 7]);

        using (var first = Start())
        {
            first.StepUntil(() => DecompressManager.FileDecompressed(files[0]));
            // The task is named without its extension and stands for files[8999], the last of the
            // maps. Finding it unpacked while files[8998] is not shows that it jumped the queue.
            DecompressManager.AddPriorTask("maps/29/8999");
            first.StepUntil(() =>
                DecompressManager.GetMustDecompressProcess() == 1 && DecompressManager.FileDecompressed(files[8999])
            );
            Assert.False(DecompressManager.FileDecompressed(files[8998]));
        }
        Assert.False(File.Exists(Marker));
        folder.Write($"data/game/{files[8000]}.tmp", "what a kill left half written");

        using (var second = Start())
            second.StepUntil(DecompressManager.IsDone, patience: 120);

        Assert.All(
            files.Index(),
            file => Assert.Equal($"content {file.Index % 7}", File.ReadAllText(folder[$"data/game/{file.Item}"]))
        );
        Assert.Equal([1], File.ReadAllBytes(Marker));
        // With the marker in place, a single step is enough to report the work as done.
        using var third = Start();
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
        ContentPacker.Pack(new PackOptions([folder["content"]], folder.Path, null, "http://127.0.0.1"));
        Array.ForEach(
            files[..corrupt],
            file => folder.Write($"package/{file}", File.ReadAllBytes(folder[$"package/{file}"])[..^8])
        );

        using var stage = Start();
        // With one corrupt file the others must still arrive, so 9 is awaited too; with twenty
        // there is nothing to wait for but the quit request.
        stage.StepUntil(() => Application.QuitRequested && (corrupt > 1 || DecompressManager.FileDecompressed("9")));
        stage.Step(10);

        Assert.Contains(stage.Warnings, line => line.StartsWith("need more space"));
        Assert.False(File.Exists(Marker) || File.Exists(Path.Join(Util.DataPath, "0")));
    }

    private static byte[] Compress(string text)
    {
        new GP_LZMACoder().Encode(System.Text.Encoding.UTF8.GetBytes(text), out byte[] packed, null);
        return packed;
    }

    private Stage Start()
    {
        var stage = new Stage(persistentPath: folder["data"], packagePath: folder["package"]);
        Desktop.Phone.Install(new());
        stage.Add<DecompressManager>();
        return stage;
    }
}
