using System.Collections;

namespace GamePatcher;

public static partial class GP_Debug
{
    /// <summary>Thread logs whose upload failed, which the next runs try again.</summary>
    private const string UnsentFolderName = "Unsent";

    /// <summary>How many unsent logs are kept for a server that never takes them.</summary>
    private const int MaxUnsentFiles = 32;

    private static string UnsentFolder => OutPutFolder + UnsentFolderName;

    /// <summary>
    /// Sends the worker threads' logs, this run's and those that earlier runs failed to send, to this device's folder
    /// on an FTP server. Those that arrived are deleted; the others are kept for the next run.
    /// </summary>
    public static IEnumerator StartUploadLogFiles(string uploadUri)
    {
        Initialize();
        string device = DeviceInfo.Identifier;
        string[] kept =
        [
            DebugFileName,
            DebugFileName + LogFile.OlderSuffix,
            Path.GetFileName(AbRecordsPath),
            Path.GetFileName(AbRecordsPath) + LogFile.OlderSuffix,
        ];
        string[] current =
        [
            .. GP_Util
                .GetFiles(OutPutFolder, "*", SearchOption.TopDirectoryOnly)
                .Where(file => !kept.Contains(Path.GetFileName(file))),
        ];
        string[] earlier =
        [
            .. GP_Util.GetFiles(UnsentFolder, "*", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal),
        ];
        var hasFolder = Task.Run(() => GP_Util.FTP_EnsureDirectoryExisted(uploadUri, device));
        while (!hasFolder.IsCompleted)
            yield return null;
        if (!hasFolder.Result)
        {
            Array.ForEach(current, KeepUnsent);
            yield break;
        }

        foreach (string file in earlier.Concat(current))
        {
            byte[] content = File.ReadAllBytes(file);
            var arrived = Task.Run(() =>
                GP_Util.FTP_UploadFile($"{uploadUri}/{device}/{Path.GetFileName(file)}", content)
            );
            while (!arrived.IsCompleted)
                yield return null;

            // One kept from an earlier run stays where it is. A log that its thread has added to meanwhile stays too.
            if (!arrived.Result && current.Contains(file))
                KeepUnsent(file);
            else if (arrived.Result && new FileInfo(file).Length == content.Length)
                File.Delete(file);
            yield return null;
        }
    }

    /// <summary>Empties the log folder, except for the logs that are still to be sent, of which the oldest go.</summary>
    private static void EmptyAllButUnsent(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
            if (entry.Name != UnsentFolderName)
                GP_Util.DeleteFileOrDirectory(entry.FullName, includeSelf: true);

        string unsent = folder + UnsentFolderName;
        var surplus = GP_Util
            .GetFiles(unsent, "*", SearchOption.TopDirectoryOnly)
            .Order(StringComparer.Ordinal)
            .SkipLast(MaxUnsentFiles);
        foreach (string file in surplus)
            File.Delete(file);
    }

    // The run's start in the name keeps a thread id of a later run from meeting it, and sorts the files by age.
    private static void KeepUnsent(string file) =>
        LogSettings.TryWrite(() =>
        {
            Directory.CreateDirectory(UnsentFolder);
            File.Move(file, $"{UnsentFolder}/{RunStamp}_{Path.GetFileName(file)}", overwrite: true);
        });
}
