/*
 * Takes the launcher from scene start to the first game scene, as one coroutine that waits for
 * each step before it begins the next. Every step passes through CheckAndRun, which skips it when
 * its condition is false or an error is recorded. The order matters because steps feed each other:
 * the local version and file list decide whether packaged files are released, the update check
 * then works on that list, and the background download uses the server's addresses. Work that can
 * fail mostly goes through Retry, which returns only after success, so the steps seldom handle
 * failure themselves.
 */
using System.Collections;
using SDK;
using static GamePatcher.GP_CODE;
using static GamePatcher.REPORT_POINT;

namespace GamePatcher;

public sealed partial class GP_Launcher
{
    private const string LanguagePreference = "LangsCode";
    private const string DefaultLanguage = "chs";
    /// <summary>
    /// 50 × 1,048,576 = 52,428,800 bytes, demanded on top of what the background download reports.
    /// </summary>
    private const long StorageReserve = 50 << 20;

    public static GP_Updater Platform { get; set; } = new();

    private static GP_ProgressData Progress => GP_LauncherUI.ProgressData;

    public static void PlayVideo(bool state) => GP_LauncherUI.Instance.PlayVideo(state);

    public static void ShowDebugInfo(bool state) => GP_LauncherUI.Instance.ShowDebugInfo(state);

    // Outside the launcher scene, a launcher is made on demand; without a screen it only drives the registries.
    protected override void OnStart()
    {
        if (SceneObject.GetComponent<GP_LauncherUI>().IsAlive())
            StartTask(RunStartSequence());
    }

    private IEnumerator RunStartSequence()
    {
        // CheckAndRun skips its task while IsError is set, so an error left from before would
        // silently skip the whole sequence.
        ClearError();
        Platform = GP_Updater.GetPlatformUpdater();
        bool onDevice = !m_SimulateMode;

        yield return CheckAndRun(
            nameof(CheckPermissions),
            BeginCheckPermissions,
            EndCheckPermissions,
            CheckPermissions()
        );
        yield return CheckAndRun(
            nameof(LoadLocalVersion),
            BeginLoadClientVersion,
            EndLoadClientVersion,
            onDevice ? LoadLocalVersion() : LoadSimulatedVersion()
        );
        // The condition is computed when the sequence reaches this call, so it sees the version
        // file that the previous step loaded. CleanApplication stores the application version
        // last, which makes an interrupted release run again.
        yield return CheckAndRun(
            nameof(CleanApplication),
            BeginReleaseFiles,
            EndReleaseFiles,
            CleanApplication(),
            onDevice && ClientVersion.AppVersion != ClientAppVersion
        );
        // Follows the release step because that step replaces the contents of CacheFileList, which
        // the update check reads. It passes no report points, since the steps inside report their
        // own.
        yield return CheckAndRun(nameof(CheckApplication), CheckApplication(), onDevice);
        yield return CheckAndRun(
            nameof(StartMicroClient),
            BeginUpdateMicroB,
            EndUpdateMicroB,
            StartMicroClient(),
            onDevice && IsMicroClient
        );
        yield return CheckAndRun(nameof(StartApplication), BeginStartGame, EndStartGame, StartApplication(), !IsInGame);

        if (ServerVersion.LogUploadUri != "")
            yield return GP_Debug.StartUploadLogFiles(ServerVersion.LogUploadUri.TrimEnd('/'));
    }

    private IEnumerator CheckAndRun(string name, IEnumerator task, bool needRun) =>
        CheckAndRun(name, REPORT_POINT.Unknow, REPORT_POINT.Unknow, task, needRun);

    private IEnumerator CheckAndRun(
        string name,
        REPORT_POINT begin,
        REPORT_POINT end,
        IEnumerator task,
        bool needRun = true
    )
    {
        // The task's iterator already exists here, but none of its body has run, so skipping it
        // has no side effects.
        if (!needRun || IsError)
            yield break;
        GP_Debug.Log("{0} >>", name);
        ReportPoint(begin);
        yield return task;
        ReportPoint(end);
        GP_Debug.Log("{0} <<", name);
    }

    private static IEnumerator CheckPermissions()
    {
        // The step ends one yield after asking and does not read the player's answer, so nothing
        // later may assume that permission was given.
        NativeProxy.Instance.CheckAndRequestUserPermissions([Permission.WRITE_EXTERNAL_STORAGE], "权限请求", false);
        yield return null;
    }

    private IEnumerator LoadLocalVersion()
    {
        const GP_CODE failure = Prompt_LoadClientVersionFailed;

        // The built-in texts stand in until the table is loaded, so that a failure to load it can be read.
        GP_Localization.SetContent(GP_Localization.DefaultTable);
        ChooseLanguage(DefaultLanguage);
        yield return LoadFile(
            new GP_Localization(),
            failure,
            GP_Util.Cache.LauncherI18NPath,
            GP_Util.Local.LauncherI18NPath
        );

        Progress.Reset(Outer_LoadClientVersion, 1, 3);
        yield return LoadFile(
            ClientVersion,
            failure,
            GP_Util.Cache.VersionFilePath,
            GP_Util.Local.VersionFilePath,
            autoCache: false
        );

        // Chosen a second time because the version file, only now loaded, names its own default. A
        // stored preference wins over either default.
        ChooseLanguage(ClientVersion.DefaultLangs);
        Progress.Reset(Outer_LoadClientVersion, 2, 3);
        // Has to precede the load below, or a damaged cached list would still be there as its
        // source.
        yield return Attempt(failure, ForgetInstallationWithoutList);
        yield return LoadFile(CacheFileList, failure, GP_Util.Cache.FileListPath, GP_Util.Local.FileListPath);

        // Before a start that has lost the preferences sets the folder up afresh from the package.
        yield return Attempt(failure, RecordNewestInstalled);

        Progress.IncreaseValue();
        // Besides enabling the background download step, this lets Restore leave files that are
        // not needed before the start to that download.
        IsMicroClient = ClientVersion.IsMicro;
    }

    /// <summary>With its list lost or damaged, nothing is known about the cache, so it is set up as on a first run.</summary>
    private static void ForgetInstallationWithoutList()
    {
        // Probes with a throwaway handle, so that a damaged list never reaches the shared
        // CacheFileList.
        if (new GP_FileListHandle().LoadFromFile(GP_Util.Cache.FileListPath))
            return;
        GP_Util.Prefs.AppVersion = "";
        GP_Util.DeleteFile(GP_Util.Cache.FileListPath);
    }

    /// <summary>Each file of the saved list names the version that brought it, so the list knows what was installed.</summary>
    private void RecordNewestInstalled() =>
        NewestResVersion.Raise(NewestResVersion.Newest([.. CacheFileList.Content.Values.Select(entry => entry.V)]));

    private IEnumerator LoadSimulatedVersion()
    {
        ChooseLanguage(DefaultLanguage);
        // A failure is shown but not recorded as an error, so the simulated start goes on.
        if (!new GP_Localization().LoadFromFile(GP_Util.LauncherI18NFilePath))
            yield return DisplayError(Prompt_LoadClientVersionFailed, false);

        ClientVersion.LoadFromFile(
            GP_Util.CombinePath(GP_Util.ApplicationDataPath, "download", GP_Util.VersionFileName)
        );
        ChooseLanguage(ClientVersion.DefaultLangs);
        // Simulation skips CleanApplication, which stores the versions on a device, so the values
        // are copied into the preferences here.
        foreach (var (key, value) in ClientVersion.Content)
            GP_Util.Prefs.SetString(key, value);
        IsMicroClient = ClientVersion.IsMicro;
    }

    private static void ChooseLanguage(string byDefault) =>
        GP_Localization.Nation = Preferences.GetString(LanguagePreference, byDefault);

    private IEnumerator StartMicroClient()
    {
        yield return GP_BackDownload.InitializeAsync(GP_Util.PersistentDataPath, ServerVersion.MicroUrlCDN);
        if (!GP_BackDownload.IsDone)
        {
            var signed = new SignedDigestsRequest();
            yield return Retry(
                Prompt_UpdateResFailed,
                signed,
                () => signed.Request(ServerVersion.MicroUrlCDN, ClientResVersion)
            );
            // Set before StartDownload, so that the digests are in place when the first file
            // arrives.
            GP_BackDownload.Digests = signed.Digests;
        }
        // If the downloader reports 200 MiB, 250 MiB must be free.
        yield return WaitForStorage(GP_BackDownload.TotalBytes + StorageReserve);

        GP_BackDownload.SetParallelNum(4, 4);
        GP_BackDownload.StartDownload();
        if (GetPackageDownloadRequest(GP_BackDownload.BaseResourceName) is { IsDone: false } basePackage)
        {
            basePackage.RequestDownload(preLoad: false);
            var waiting = new GP_ErrorData();
            yield return Retry(Prompt_UpdateResFailed, waiting, () => WaitForBasePackage(basePackage, waiting));
        }
        // The first figure is 4 while the player waits for the base package and drops to 2 before
        // the game starts.
        GP_BackDownload.SetParallelNum(2, 4);
    }

    /// <summary>Ends when the package is present, or with an error when one of its files may never come.</summary>
    /// <remarks>The game cannot start without it, so the player is asked, as for a refused update.</remarks>
    private static IEnumerator WaitForBasePackage(GP_PackageDownloadRequest basePackage, GP_ErrorData waiting)
    {
        // Retry clears the launcher's error, not this record. An obstacle left from the last
        // attempt would make a successful one look failed.
        waiting.ClearError();
        basePackage.TryAgain();
        Progress.Reset(Outer_UpdateBaseResource, 0, 0);
        while (true)
        {
            Progress.Value = basePackage.GetDownloadProgress().AsVector2();
            if (basePackage.IsDone)
                yield break;
            // Checked after IsDone, so a complete package ends the wait whatever obstacle might be
            // reported.
            if (basePackage.FindObstacle(out var code) is { } obstacle)
            {
                waiting.SetError(code, obstacle);
                yield break;
            }
            yield return Wait.RealSeconds(PauseSeconds);
        }
    }

    private IEnumerator WaitForStorage(long needed)
    {
        // No positive figure means that the platform cannot tell.
        while (Platform.GetAvailableStorgeSpace() is > 0 and var free && free < needed)
        {
            yield return DisplayError(Prompt_NeedMoreStorgeSpace, false, GP_Util.FormatSize(needed));
            if (!GP_LauncherUI.MessageBoxResult)
                Platform.QuitApplication();
            // Quitting is only a request and may return, so either answer leads to a pause and a
            // fresh measurement.
            yield return Wait.RealSeconds(PauseSeconds);
        }
    }

    private IEnumerator StartApplication()
    {
        string language = GP_Localization.Nation;
        // An empty language or "chs" gives the default variant; "eng" would give ".eng".
        string variant = language is "" or DefaultLanguage ? GP_Util.DefaultVariant : "." + language;
        if (!m_SimulateMode)
            yield return RepairScriptPackage();
        yield return GP_Performance.InitializeAsync(this);
        yield return GP_Bundles.InitializeAsync(
            GP_Util.Local.ABFolder,
            GP_Util.Cache.ABFolder,
            GP_Util.DefaultVariant,
            variant,
            ""
        );
        yield return GP_Assets.InitializeAsync();
        yield return GP_Instances.InitializeAsync();
        // CleanApplication sets this flag, so shaders are warmed up after an upgrade too, not just
        // a first install. The load goes through GP_Assets, which must be initialised by then.
        if (FirstInstallation)
            yield return WarmUpShaders();

        yield return GP_LauncherUI.Instance.WaitForPrepareVideo();
        PlayVideo(true);
        // From here on, UpdateApplication answers a newer version with a restart instead of
        // replacing files under the running game.
        IsInGame = true;
        GP_Debug.Log("LoadScene: {0}", FirstSceneName);
        Scenes.Load(FirstSceneName);
    }

    private static IEnumerator WarmUpShaders()
    {
        var load = GP_Assets.Doload<ShaderCollection>("vornshader", "abShader", true, 0);
        while (!load.IsDone)
            yield return null;
        // Warming up is optional: a failed load or an asset of another type is logged, and the
        // game still starts.
        if (load is { IsError: false, Asset: ShaderCollection variants })
            variants.WarmUp();
        else
            GP_Debug.LogError("FailedWarmUpShaders! Error = {0}", load.GetErrorStr());
    }
}
