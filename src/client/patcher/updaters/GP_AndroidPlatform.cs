/*
 * Updates the application by one of two routes, chosen in CorUpdateApp: the base class's prompt
 * with the store or browser, or a package download of its own. The second route fetches the
 * package to the temporary cache, hands it to the system's installer through an intent and quits.
 * Java classes are reached by name through HostClasses, and failures while starting an activity
 * are caught and logged here. NewVersion has to be set beforehand, since it names the package.
 */
using System.Collections;

namespace GamePatcher;

/// <summary>On Android the launcher can also download a new application package and have it installed.</summary>
public sealed class GP_AndroidPlatform : GP_Updater
{
    private const string IntentClass = "android.content.Intent";
    private const string UriClass = "android.net.Uri";
    private const int LastLevelWithFileAddresses = 23;
    private const int Unread = -1;

    /// <summary>
    /// Kept after the first read, so that later reads need no call into Java; the stop of the
    /// application resets it, and the next read asks the device again.
    /// </summary>
    private static int androidVersion = Unread;

    static GP_AndroidPlatform() => Application.Stopped += () => androidVersion = Unread;

    /// <summary>The device's SDK level.</summary>
    public static int AndroidVersion =>
        androidVersion != Unread
            ? androidVersion
            : androidVersion = HostClasses.Get("android.os.Build$VERSION").Field<int>("SDK_INT");

    private static HostObject Intents => HostClasses.Get(IntentClass);

    public override long GetAvailableStorgeSpace() => Application.IsEditor ? -1 : AndroidPlayer.FreeBytes;

    /// <summary>
    /// A NewVersion of 1.2.0 gives a file named 1.2.0.apk directly under the application's patch
    /// address.
    /// </summary>
    public override string GetAppDownloadUri(GP_Launcher launcher) =>
        $"{launcher.ServerVersion.AppPatchCDN}/{NewVersion}.apk";

    /// <summary>
    /// Not an iterator itself: the error is cleared and the route chosen at the call, before the
    /// returned routine takes its first step.
    /// </summary>
    public override IEnumerator CorUpdateApp(GP_Launcher launcher)
    {
        ClearError();
        return CanUpdateAppFromMarket(launcher) || UpdatesByBrowser(launcher)
            ? base.CorUpdateApp(launcher)
            : DownloadAndInstall(GetAppDownloadUri(launcher));
    }

    /// <summary>
    /// True means that the installer was started, not that the package was installed; the player
    /// can still decline there.
    /// </summary>
    public bool InstallAPK(string path)
    {
        try
        {
            var intent = NewViewIntent();
            var file = HostClasses.New("java.io.File", path);
            intent.Call("setFlags", Intents.Field<int>("FLAG_ACTIVITY_NEW_TASK"));
            // From SDK level 24 on, Android can refuse file addresses that leave the application:
            // level 23 still uses fromFile, level 24 goes through Share.
            var address =
                AndroidVersion > LastLevelWithFileAddresses
                    ? Share(file, intent)
                    : HostClasses.Get(UriClass).Call("fromFile", file);
            // Address and type are set in one call, because an intent's setData clears the type
            // and its setType clears the address.
            intent.Call("setDataAndType", address, "application/vnd.android.package-archive");
            AndroidPlayer.CurrentActivity.Call("startActivity", intent);
            return true;
        }
        catch (Exception failure)
        {
            GP_Debug.LogError("Error Install APK: {0} \nStackTrace: {1}", failure.Message, failure.StackTrace);
            return false;
        }
    }

    public override void JumpToTheMarket(string appPkg, string market)
    {
        try
        {
            var intent = NewViewIntent();
            intent.Call("setData", HostClasses.Get(UriClass).Call("parse", "market://details?id=" + appPkg));
            // Restricts the intent to the store with this package name, so that no other
            // application answers the market address.
            intent.Call("setPackage", market);
            AndroidPlayer.CurrentActivity.Call("startActivity", intent);
        }
        catch (Exception failure)
        {
            // A missing store must not keep the launcher from quitting.
            GP_Debug.LogError("The store cannot be opened: {0}", failure.Message);
        }
    }

    public override void RestartApplication() => QuitApplication();

    private static HostObject NewViewIntent() => HostClasses.New(IntentClass, Intents.Field<string>("ACTION_VIEW"));

    /// <summary>Later systems pass a file to another application only through a provider, with a grant to read it.</summary>
    private static object? Share(HostObject file, HostObject intent)
    {
        intent.Call("setFlags", Intents.Field<int>("FLAG_GRANT_READ_URI_PERMISSION"));
        // Added rather than set, so that the read grant of the line before stays.
        intent.Call("addFlags", Intents.Field<int>("FLAG_GRANT_PERSISTABLE_URI_PERMISSION"));
        var context = AndroidPlayer.CurrentActivity.Call("getApplicationContext");
        // The authority, the application's identifier with ".fileprovider", must match the
        // provider declared in the manifest, or getUriForFile throws.
        return HostClasses
            .Get("android.support.v4.content.FileProvider")
            .Call("getUriForFile", context, Application.Identifier + ".fileprovider", file);
    }

    private IEnumerator DownloadAndInstall(string address)
    {
        // The file name comes from the address and so carries the version, which keeps a partial
        // download of one version apart from the next.
        string path = GP_Util.CombinePath(GP_Util.TemporaryCachePath, Path.GetFileName(GP_Util.ToSlashPath(address)));
        var request = GP_Request.RequestFile(path, address, continueDownload: true);
        GP_LauncherUI.ProgressData.Reset(GP_CODE.Outer_DownloadRes, 0, 0);
        while (!request.IsDone)
        {
            GP_LauncherUI.ProgressData.Value = request.Progress;
            yield return Wait.RealSeconds(1);
        }
        // The outcome is taken over before the request is released; an error ends the routine
        // without quitting, and it stays on this updater.
        SetError(request);
        request.Release();
        if (IsError)
            yield break;

        if (!InstallAPK(path))
        {
            SetError(GP_CODE.Inner_Common, $"Install APK Failed. Path = {path}");
            yield break;
        }
        yield return null;
        QuitApplication();
    }
}
