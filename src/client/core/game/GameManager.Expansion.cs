/*
 * Makes sure the expansion file is present before the scripts start. CheckOBB works out the file's
 * path from the package name and version code, and hands over to DownObb when the file is missing
 * or was cut off. DownObb asks the player, writes the start marker, waits for Download, writes the
 * completion marker and restarts the application. Download polls once a frame and reports progress
 * over the bus.
 */
using System.Collections;

namespace Tessaline.Manager;

// The Android expansion file. Markers beside it tell a download that was cut off from a file that the store installed.
public sealed partial class GameManager
{
    /// <summary>
    /// Appended to the full path of the expansion file, as is the completion marker, so both lie in
    /// the same folder.
    /// </summary>
    private const string StartMarker = ".ing";
    private const string CompletionMarker = ".ed";
    private const string DownloadView = "__NORMAL/Canvas_GameStart/GameStart/ObbDown";

    /// <summary>
    /// Divides by 1024 once or twice: 512 gives 0.50KB, 1536 gives 1.50KB and 1048576 gives 1.00MB.
    /// </summary>
    public static string FormatSize(float size)
    {
        var kilobytes = size / 1024;
        return kilobytes < 1024 ? $"{kilobytes:F2}KB" : $"{kilobytes / 1024:F2}MB";
    }

    /// <summary>In a build that has an expansion file, downloads it unless it is there and whole.</summary>
    public IEnumerator CheckOBB()
    {
        if (!AppConst.OBBMode)
            yield break;
        var activity = AndroidPlayer.CurrentActivity;
        var package = activity.Call<string>("getPackageName");
        var versionCode = activity
            .Call<HostObject>("getPackageManager")
            .Call<HostObject>("getPackageInfo", package, 0)
            .Field<int>("versionCode");
        var storage = HostClasses
            .Get("android.os.Environment")
            .Call<HostObject>("getExternalStorageDirectory")
            .Call<string>("toString");

        // Package a.b with version code 7 gives main.7.a.b.obb in the folder a.b, so a new version
        // code looks for a new file.
        var obbPath = $"{storage}/Android/obb/{package}/main.{versionCode}.{package}.obb";
        // A start marker alone means that the download did not finish. An existing file with both
        // markers, or with neither, as when the store installed it, is accepted.
        var wasCutOff = File.Exists(obbPath + StartMarker) && !File.Exists(obbPath + CompletionMarker);
        if (!File.Exists(obbPath) || wasCutOff)
            yield return DownObb(versionCode, obbPath);
    }

    // Both ways out end the process; the long waits keep the scripts from starting meanwhile.
    private IEnumerator DownObb(int versionCode, string obbPath)
    {
        var question = KwMessageBox.ShowMessageBox("", AppConst.obbDownStr, MessageBoxType.OkCancel);
        yield return question;
        if (question.result != MessageBoxResult.Ok)
        {
            Application.Quit();
            yield return Wait.Seconds(9999);
            yield break;
        }

        SceneObject.Find("UIRoot")?.Transform.Find(DownloadView)?.SceneObject.Active = true;
        // Comes before the first marker is written, which needs a folder that can take it.
        Util.MakeSureCanSaveToPath(obbPath + CompletionMarker);
        // Written before the download starts, so that a partial file can be recognised at the next
        // launch.
        File.WriteAllText(obbPath + StartMarker, "1");
        yield return Download($"{AppConst.GetOBBDownloadPathRoot()}/{versionCode}.obb", obbPath);

        yield return Wait.Seconds(1);
        // Must follow the download: written earlier, it would make a partial file pass for a whole
        // one.
        File.WriteAllText(obbPath + CompletionMarker, "1");
        AndroidPlayer.CurrentActivity.Call("restart");
        yield return Wait.Seconds(999);
    }

    private IEnumerator Download(string url, string file)
    {
        var download = StartDownload();
        // A length of zero or less means that the size is not known yet. Without that test, 0
        // received of 0 would count as finished before anything had arrived.
        while (download.fileLen <= 0 || download.HasDownloaded != download.fileLen)
        {
            // A failed download component is destroyed and replaced by a fresh one for the same
            // address and file, and the polling goes on.
            if (download.fatalError)
            {
                download.Destroy();
                download = StartDownload();
            }
            else if (download.fileLen > 0)
            {
                // Vector2 holds floats, exact for whole numbers only up to 16777216, so the pair
                // serves the display while the loop compares the download's own counts.
                ShowProgress(new(download.HasDownloaded, download.fileLen));
            }
            yield return null;
        }

        BigFileDownload StartDownload()
        {
            var fresh = SceneObject.AddComponent<BigFileDownload>();
            fresh.StartDownLoad(url, file);
            return fresh;
        }
    }

    private void ShowProgress(Vector2 bytes)
    {
        facade.SendMessageCommand(NotiConst.LAUNCH_SHOW_MESSAGE, $"{FormatSize(bytes.X)}/{FormatSize(bytes.Y)}");
        facade.SendMessageCommand(NotiConst.LAUNCH_SHOW_PROGRESS, bytes);
    }
}
