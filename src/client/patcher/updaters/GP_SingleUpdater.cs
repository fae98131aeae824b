using System.Collections;
using App.Network;

namespace GamePatcher;

/// <summary>A stand-alone scene that downloads the files of the update list named on the command line.</summary>
/// <remarks>The list has a value a line: a base address, a base folder, then each address and its local path.</remarks>
public sealed class GP_SingleUpdater : Component
{
    public Label ProgressInfo = null!;
    public Slider ProgressSlider = null!;

    /// <summary>The update list; by default the program's first argument.</summary>
    [NotSaved]
    public string? ListPath = Environment.GetCommandLineArgs().ElementAtOrDefault(1);

    public static void DecodeUpdateList(
        string filePath,
        out string baseUrl,
        out string baseFolder,
        out Dictionary<string, string> updateList
    )
    {
        string[] lines = File.ReadAllLines(filePath);
        baseUrl = lines.ElementAtOrDefault(0) ?? "";
        baseFolder = lines.ElementAtOrDefault(1) ?? "";
        updateList = lines
            .Skip(2)
            .Chunk(2)
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
    }

    public static void EncodeUpdateList(
        string filePath,
        string baseUrl,
        string baseFolder,
        Dictionary<string, string> updateList
    ) =>
        File.WriteAllLines(
            filePath,
            [baseUrl, baseFolder, .. updateList.SelectMany(pair => new[] { pair.Key, pair.Value })]
        );

    protected override void OnStart() => StartTask(DownloadAll());

    private IEnumerator DownloadAll()
    {
        if (!File.Exists(ListPath))
        {
            ProgressInfo.Text = "Args Error!";
            yield break;
        }
        DecodeUpdateList(ListPath, out _, out _, out var updateList);
        var downloads = updateList
            .Select(pair => (Path: pair.Value, Message: HttpConnection.Download(pair.Key, pair.Value, null)))
            .ToList();
        yield return null;

        foreach (var (done, (path, message)) in downloads.Index())
        {
            ProgressInfo.Text = path;
            ProgressSlider.Value = (float)done / downloads.Count;
            while (!message.IsCompleted)
                yield return null;
            message.Dispose();
            if (message.IsFaulted)
            {
                ProgressInfo.Text = message.Exception!;
                yield break;
            }
        }
        ProgressSlider.Value = 1;
    }
}
