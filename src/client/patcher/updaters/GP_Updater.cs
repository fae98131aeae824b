/*
 * Gives the launcher one interface for steps that differ by platform; this base class does for
 * platforms without a subclass. CanUpdateApp or CanUpdateRes comes first, because they fill in the
 * versions and the base address that the download routines then read. Both write the same
 * properties, so a check for one kind of update overwrites the versions of the other. The update
 * routines are iterators that a frame task steps through, and errors are left on the updater
 * instead of being thrown.
 */
using System.Collections;

namespace GamePatcher;

/// <summary>The platform's way of updating the application and the resources, and of quitting.</summary>
public class GP_Updater : GP_ErrorData
{
    private const int ChecksBetweenPrompts = 5;

    /// <summary>The installed version of whatever is being updated.</summary>
    public string OldVersion { get; set; } = "";

    public string NewVersion { get; set; } = "";

    /// <summary>
    /// Set by CanUpdateFromNet; a resource update looks for its file list under this address, in
    /// the folder named by NewVersion.
    /// </summary>
    public string BaseUri { get; set; } = "";

    public long DownloadSpeed { get; set; }

    public static GP_Updater GetPlatformUpdater() =>
        Application.Platform switch
        {
            Platform.Android => new GP_AndroidPlatform(),
            Platform.IOS => new GP_IPhonePlatform(),
            Platform.Windows => new GP_WindowsPlatform(),
            _ => new GP_Updater(),
        };

    /// <summary>Waits for a network. On mobile data it asks with the code, and a refusal becomes the record's error.</summary>
    public virtual IEnumerator CheckNetWorkState(GP_IErrorData errordata, GP_CODE errorCode, params string[]? errorArgs)
    {
        // After the prompt the network is checked about once a second, up to five times, before
        // the player is asked again; a connection ends the wait early.
        while (Application.Reachability == Reachability.None)
        {
            yield return GP_LauncherUI.Instance.ShowMessageBox(GP_CODE.Prompt_NoNetworkReachable);
            for (int check = 0; check < ChecksBetweenPrompts && Application.Reachability == Reachability.None; check++)
                yield return Wait.RealSeconds(1);
        }
        // Passing Unknow as the code skips the question about mobile data, so the update goes on
        // without consent.
        if (Application.Reachability != Reachability.Carrier || errorCode == GP_CODE.Unknow)
            yield break;

        yield return GP_LauncherUI.Instance.ShowMessageBox(errorCode, errorArgs);
        // The refusal goes to the record passed in, which need not be this updater.
        if (!GP_LauncherUI.MessageBoxResult)
            errordata.SetError(errorCode, errorArgs);
    }

    public virtual bool CanUpdateApp(GP_Launcher launcher)
    {
        (OldVersion, NewVersion) = (launcher.ClientAppVersion, launcher.ServerAppVersion);
        // A store address is enough without a patch address; BaseUri then keeps its former value.
        return CanUpdateFromNet(launcher.ServerVersion.AppPatchCDN) || CanUpdateAppFromMarket(launcher);
    }

    public virtual bool CanUpdateRes(GP_Launcher launcher)
    {
        (OldVersion, NewVersion) = (launcher.ClientResVersion, launcher.ServerResVersion);
        return CanUpdateFromNet(launcher.ServerVersion.ResPatchCDN);
    }

    public bool CanUpdateAppFromMarket(GP_Launcher launcher) =>
        launcher.ClientVersion.IsValidChannel && launcher.ClientVersion.MarketUrl != "";

    public bool CanUpdateFromNet(string? downloadUri)
    {
        if (string.IsNullOrEmpty(downloadUri))
            return false;
        BaseUri = downloadUri;
        return true;
    }

    /// <summary>The free bytes, or -1 when the platform has no figure.</summary>
    public virtual long GetAvailableStorgeSpace() => -1;

    public virtual string GetAppDownloadUri(GP_Launcher launcher) => "";

    /// <summary>Tells the player that the application is too old, and opens the store or the download if there is one.</summary>
    public virtual IEnumerator CorUpdateApp(GP_Launcher launcher)
    {
        // The answer to this prompt is not read: whichever button is pressed, the routine goes on
        // and ends by quitting.
        yield return launcher.DisplayError(GP_CODE.Prompt_AppVersionTooLow, false);
        // The store comes before the browser; with neither, the player sees just the prompt before
        // the application quits.
        if (CanUpdateAppFromMarket(launcher))
            JumpToTheMarket(Application.Identifier, launcher.ClientVersion.MarketUrl);
        else if (UpdatesByBrowser(launcher))
        {
            string address = GetAppDownloadUri(launcher);
            Application.OpenAddress(address);
            GP_Debug.Log(GP_CODE.Inner_Common, $"Update app from web. Url = {address}");
        }
        QuitApplication();
    }

    /// <summary>
    /// A new object for each call, because Run cancels its token source at the end and a cancelled
    /// source cannot be used again.
    /// </summary>
    public virtual IEnumerator CorUpdateRes(GP_Launcher launcher) => new ResourceUpdate(this, launcher).Run();

    public virtual int GetRunningProgramCount(string programPath) => 0;

    public virtual void KillAllRunningPrograms(string programPath) { }

    public virtual void JumpToTheMarket(string appPkg, string market) { }

    public virtual void RestartApplication() { }

    public virtual void QuitApplication() => Application.Quit();

    /// <summary>
    /// Any value other than JsonTrue counts as no.
    /// </summary>
    protected static bool UpdatesByBrowser(GP_Launcher launcher) =>
        launcher.ServerVersion.UpdateAppByBrowser == GP_Util.JsonTrue;
}
