/*
 * Runs the first-start unpacking as a frame-by-frame task. Run stops at once if the marker file
 * exists; otherwise it fetches the list, lets ReadList fill the queue, and only then starts the
 * worker threads. Workers decode into temporary files and queue finished tasks, which
 * AcceptFinishedTasks renames and counts between frames. Once the accepted files reach the number
 * listed, Finish writes the marker and stops the workers. The static methods reach the current
 * component through _instance.
 */
using System.Collections;
using Tessaline;

/// <summary>Unpacks the package's compressed files into the data folder on the first start, those for the login screens first.</summary>
public sealed partial class DecompressManager : Component
{
    public const string ListFileName = "absinfo.dat";
    public const string FolderName = "compressed";
    /// <summary>
    /// Only the existence of this file is tested, not its content.
    /// </summary>
    private const string MarkerName = "decompressed.record";
    private const int ShortestLine = 6;

    private static DecompressManager? _instance;

    private readonly HashSet<string> listedFiles = [];
    private readonly HashSet<string> decompressedFiles = [];
    private readonly Dictionary<string, MustDecompressInfo> mustDecompressFile = [];
    private int totalNum;
    private int finishedNum;
    private bool mustDecompressDone;
    private bool done;
    private float t1;

    static DecompressManager() => Application.Stopped += () => _instance = null;

    public static bool IsDone() => _instance?.done ?? false;

    /// <summary>
    /// Knows only the files accepted in this run; when the marker was found, it answers false while
    /// IsDone answers true.
    /// </summary>
    public static bool FileDecompressed(string file) => _instance?.decompressedFiles.Contains(file) ?? false;

    /// <summary>How much of the files for the login screens is unpacked, from 0 to 1.</summary>
    public static float GetMustDecompressProcess()
    {
        if (_instance is null)
            return 0;
        // With the marker present the list is not read, so the sum below would have nothing to add
        // and give 0.
        if (_instance.mustDecompressDone)
            return 1;

        long decoded = 0;
        long total = 0;
        foreach (var info in _instance.mustDecompressFile.Values)
        {
            info.process.GetProgress(out long size, out long osize);
            (decoded, total) = (decoded + size, total + osize);
        }
        // The total is zero until the list has been read. Two files at 300 of 1000 and 1000 of
        // 1000 give 0.65.
        return total == 0 ? 0 : (float)decoded / total;
    }

    /// <summary>Puts the current language's variant of a bundle ahead of the queue.</summary>
    public static bool AddPriorTask(string file)
    {
        // The name is reduced to its main bundle first, so a name that already carries a language
        // still leads to the current one's variant.
        string name = I18NManager.GetABI18NPath(I18NManager.GetMainAssetBundle(file));
        _instance?.SubmitFirst(name);
        return true;
    }

    public static string GetOutPath(string file) => $"{Util.DataPath}/{file}";

    public static string GetInPath(string file) => $"{Application.PackagePath}/{FolderName}/{file}";

    /// <summary>Where the file starts within <see cref="GetInPath"/>: the package is a folder, so at its beginning.</summary>
    public static long GetAndroidOffset(string file) => 0;

    protected override void OnWake() => _instance = this;

    protected override void OnStart() => StartTask(Run());

    /// <summary>
    /// Blocks until each worker has finished the file it is on; after Finish the threads have ended
    /// and this returns at once.
    /// </summary>
    protected override void OnDestroyed() => StopWorkers();

    private IEnumerator Run()
    {
        t1 = Time.Now;
        if (File.Exists(GetOutPath(MarkerName)))
        {
            mustDecompressDone = done = true;
            yield break;
        }

        using (var list = WebRequest.Get($"file://{Application.PackagePath}/{ListFileName}"))
        {
            while (!list.IsDone)
                yield return null;
            if (list.Error is not null)
                yield break;
            ReadList(list.Text);
        }

        // ReadList fills the queue without taking the gate, so no worker may run before it is
        // done.
        StartWorkers();
        while (finishedNum < totalNum)
        {
            yield return null;
            if (taskListForRelease.Count > 0)
                yield return AcceptFinishedTasks();
        }
        Finish();
    }

    /// <summary>Reads lines of "name|size", up to the first that is too short to be one.</summary>
    private void ReadList(string text)
    {
        foreach (
            string line in text.ReplaceLineEndings("\n").Split('\n').TakeWhile(line => line.Length >= ShortestLine)
        )
        {
            if (line.Split('|') is not [var file, var digits, ..] || !int.TryParse(digits, out int size))
                throw new InvalidDataException($"{ListFileName} has a line that is not a name and a size: {line}");

            listedFiles.Add(file);
            // The prefixes are compared with the main bundle's name, so language variants of a
            // login bundle qualify too.
            if (IsMustDecompressFile(I18NManager.GetMainAssetBundle(file)))
            {
                // Adding at the front reverses these files: a list of login file A, other file B,
                // login file C is queued as C, A, B.
                allFilesToDecompress.AddFirst(file);
                mustDecompressFile[file] = new MustDecompressInfo(file, size, new MustCompressFileProcess(size));
            }
            else if (string.IsNullOrEmpty(AppConst.MiniApk1Version))
            {
                // When MiniApk1Version is set, these files still count in totalNum but are
                // unpacked only once AddPriorTask names them.
                allFilesToDecompress.AddLast(file);
            }
        }
        // Counting the set makes a name listed twice count once, just as Submit gives it only one
        // task.
        totalNum = listedFiles.Count;
    }

    /// <summary>Takes only what is there now, so that quick workers cannot hold up the frame.</summary>
    private IEnumerator AcceptFinishedTasks()
    {
        for (int left = taskListForRelease.Count; left > 0; left--)
        {
            var task = taskListForRelease.Dequeue()!;
            if (!Accept(task))
                yield return QuitForLackOfSpace(task);
        }
        // Workers may be waiting because too many finished tasks had piled up; without this pulse
        // they would not notice the free room.
        WakeWorkers();
    }

    /// <summary>Gives the unpacked file its real name, so that a file of that name is always complete.</summary>
    private bool Accept(Task task)
    {
        try
        {
            // The move does not overwrite, so an existing target raises an IOException and is
            // handled as a failure.
            if (task.needRename)
                File.Move(task.WorkPath, task.outPath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            task.error = failure.ToString();
        }

        if (task.error is null)
            OnCompressed(task.file);
        return task.error is null;
    }

    private void OnCompressed(string file)
    {
        decompressedFiles.Add(file);
        mustDecompressFile.GetValueOrDefault(file)?.process.Done();
        // Files requested through AddPriorTask need not be in the list; counting them would end
        // Run too early.
        if (listedFiles.Contains(file))
            finishedNum++;
    }

    /// <summary>
    /// Failures to unpack and failures to rename both end here, whatever their cause.
    /// </summary>
    private static IEnumerator QuitForLackOfSpace(Task failed)
    {
        Log.Error(failed.error);
        AndroidPlayer.CurrentActivity.Call(
            "ShowSystemDialog",
            "need more space",
            "空间不足，请清理设备空间后重新打开游戏"
        );
        if (!failed.needRename)
            yield return Wait.Seconds(1);
        Application.Quit();
    }

    private void Finish()
    {
        // The marker comes only after each listed file is accepted. An interrupted run therefore
        // starts over, and Unpack passes over the files already in place.
        AtomicFile.Write(GetOutPath(MarkerName), [1]);
        done = true;
        // Idle workers wait at the gate and would stay there without being told to stop.
        StopWorkers();
        Log.Error($"don!!!!!!!!!!!!!!time = {Time.Now - t1}");
        GC.Collect();
    }
}
