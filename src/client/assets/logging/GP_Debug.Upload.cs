using System.Collections;

namespace GamePatcher;

public static partial class GP_Debug
{
    /// <summary>Sends the worker threads' logs to this device's folder on an FTP server, and deletes those that arrived.</summary>
    public static IEnumerator StartUploadLogFiles(string uploadUri)
    {
        Initialize();
        string device = DeviceInfo.Identifier;
        var hasFolder = Task.Run(() => GP_Util.FTP_EnsureDirectoryExisted(uploadUri, device));
        while (!hasFolder.IsCompleted)
            yield return null;
        if (!hasFolder.Result)
            yield break;

        string[] kept = [DebugFileName, Path.GetFileName(AbRecordsPath)];
        foreach (string file in Directory.GetFiles(OutPutFolder).Where(file => !kept.Contains(Path.GetFileName(file))))
        {
            byte[] content = File.ReadAllBytes(file);
            var arrived = Task.Run(() =>
                GP_Util.FTP_UploadFile($"{uploadUri}/{device}/{Path.GetFileName(file)}", content)
            );
            while (!arrived.IsCompleted)
                yield return null;

            // Its thread may have logged more meanwhile.
            if (arrived.Result && new FileInfo(file).Length == content.Length)
                File.Delete(file);
            yield return null;
        }
    }
}
