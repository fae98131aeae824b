using System.Collections;
using static GamePatcher.GP_CODE;
using static GamePatcher.REPORT_POINT;

namespace GamePatcher;

public sealed partial class GP_Launcher
{
    private const int DebugOverlayLogLevel = 100;

    private FrameTask? CorCheckApplication;

    /// <summary>The files belong to no one version: an update was cut off while it replaced them.</summary>
    private bool IsHalfUpdated => CacheFileList.Content.Values.Any(entry => entry.IsUnsettled);

    public static void CheckVersion() => Instance.StartCheckVersion();

    /// <summary>Asks the server again; in the running game a newer version leads to a restart.</summary>
    public void StartCheckVersion()
    {
        if (m_SimulateMode || CorCheckApplication is { IsDone: false })
            return;
        ClearError();
        CorCheckApplication = StartTask(CheckApplication());
    }

    private IEnumerator CheckApplication()
    {
        yield return CheckAndRun(
            nameof(LoadServerVersion),
            BeginLoadServerVersion,
            EndLoadServerVersion,
            LoadServerVersion()
        );
        yield return CheckAndRun(nameof(UpdateApplication), UpdateApplication(), !IsSubmitMode);
    }

    private IEnumerator LoadServerVersion()
    {
        Progress.Reset(Outer_LoadServerVersion, 0, 1);
        yield return LoadFile(ServerVersion, Prompt_LoadServerVersionFailed, remotePath: ServerVersionFilePath);
        Progress.X++;
        GP_Debug.SetLogLevel(ServerVersion.LogLevel);
        IsSubmitMode = ClientVersion.ResVersion == ServerVersion.SubmitVersion;
        ShowDebugInfo(GP_Debug.LogLevel >= DebugOverlayLogLevel);
    }

    /// <summary>
    /// The oldest resources that may be installed: the installed ones, or newer ones that an update began, as the
    /// preferences or the record beside the file list remember them.
    /// </summary>
    /// <remarks>
    /// Were an older version let in to settle an interrupted update, a server could bring back any that was signed.
    /// </remarks>
    private static string LowestAcceptableResVersion =>
        NewestResVersion.Newest(GP_Util.Prefs.ResVersion, GP_Util.Prefs.NewestResVersion, NewestResVersion.Read());

    private IEnumerator UpdateApplication()
    {
        string lowest = LowestAcceptableResVersion;
        bool appNewer = GP_Util.CompareVersion(ClientAppVersion, ServerAppVersion) > 0;
        // The installed version offered again changes nothing, unless it would undo an interrupted update.
        bool resOlder =
            GP_Util.CompareVersion(lowest, ServerResVersion) < 0
            && (IsHalfUpdated || GP_Util.CompareVersion(ClientResVersion, ServerResVersion) != 0);
        bool resNewer = !resOlder && GP_Util.CompareVersion(ClientResVersion, ServerResVersion) > 0;
        if (IsInGame && (appNewer || resNewer))
        {
            yield return DisplayError(Prompt_RestartToUpdate, false);
            Platform.RestartApplication();
        }
        else if (appNewer)
            yield return UpdateApp();
        else if (resOlder)
            yield return RefuseRes(lowest);
        else if (resNewer || (!IsInGame && IsHalfUpdated))
            yield return UpdateRes();
        // In the game nothing of an update is left to discard, and the background download stages its files there.
        else if (!IsInGame)
            yield return ResourceUpdate.DiscardDownloads(CacheFileList.Content);
    }

    /// <summary>Keeps what is installed, even an interrupted update, rather than go back to an older version.</summary>
    private IEnumerator RefuseRes(string lowest)
    {
        yield return DisplayError(Outer_RefuseOlderRes, false, ServerResVersion, lowest);
        yield return ResourceUpdate.DiscardDownloads(CacheFileList.Content);
    }

    private IEnumerator UpdateApp()
    {
        GP_Debug.Log("Updating App... {0} -> {1}", ClientAppVersion, ServerAppVersion);
        GP_Debug.Log("channel = {0}\tMarket = {1}", ClientVersion.ChannelId, ClientVersion.MarketUrl);
        if (Platform.CanUpdateApp(this))
        {
            ReportPoint(BeginUpdateApp);
            yield return StartUpdate(Platform.CorUpdateApp, Outer_UpdateApp, Prompt_UpdateAppFailed);
            ReportPoint(EndUpdateApp);
        }
        else
            yield return DisplayError(Prompt_AppVersionTooLow, false);
        yield return null;
        Platform.QuitApplication();
    }

    private IEnumerator UpdateRes()
    {
        GP_Debug.Log("Updating Res... {0} -> {1}", ClientResVersion, ServerResVersion);
        if (!Platform.CanUpdateRes(this))
        {
            yield return DisplayError(Prompt_CannotUpdateRes, false);
            Platform.QuitApplication();
            yield break;
        }
        ReportPoint(BeginUpdateRes);
        yield return StartUpdate(Platform.CorUpdateRes, Outer_UpdateRes, Prompt_UpdateResFailed);
        GP_Util.Prefs.ResVersion = ServerResVersion;
        ReportPoint(EndUpdateRes);
    }

    private IEnumerator StartUpdate(Func<GP_Launcher, IEnumerator> update, GP_CODE progressCode, GP_CODE failure)
    {
        yield return Platform.CheckNetWorkState(this, Prompt_UpdateWitoutWIFI);
        if (IsError)
            Platform.QuitApplication();
        Progress.ResetMessage(progressCode);
        yield return Retry(failure, Platform, () => update(this));
    }
}
