namespace GamePatcher;

/// <summary>
/// The component that runs first and never goes: it brings the installation up to date, loads the first game scene,
/// and from then on drives the asset registries and holds the patcher's settings.
/// </summary>
public sealed partial class GP_Launcher : ComponentSingletion<GP_Launcher>
{
    private const int FrameRate = 30;

    /// <summary>How many frames an unreferenced bundle stays loaded.</summary>
    public int bundleUnloadDelayFrame = 3000;
    public bool RecordBundles;
    public bool AssetBundleAsyncMode = true;
    public int MaxABLoadingNum = 300;

    /// <summary>The seconds of each frame that may go into copying templates.</summary>
    public float DefaultTimeSlice = 0.01f;
    public bool AutoCaculateTimeSlice = true;

    /// <summary>Files come from the editor's folders, and no server is asked. Only ever true in an editor.</summary>
    public bool m_SimulateMode = true;
    public string FirstSceneName = "login";
    public Signal<REPORT_POINT, float> ReportPointEvent = new();

    static GP_Launcher() =>
        Application.Stopped += () =>
        {
            IsInGame = IsMicroClient = FirstInstallation = IsLoadingLevel = false;
            IsSubmitMode = true;
        };

    /// <summary>The first game scene has been requested.</summary>
    public static bool IsInGame { get; set; }

    /// <summary>This build is under store review and does not update; true until the server has said otherwise.</summary>
    public static bool IsSubmitMode { get; set; } = true;

    public static bool IsMicroClient { get; set; }

    /// <summary>This is the first run after an install or an upgrade of the application.</summary>
    public static bool FirstInstallation { get; set; }

    /// <summary>Set by the scripts: bundles unload at once, and templates are copied without a time budget.</summary>
    public static bool IsLoadingLevel { get; set; }

    public static bool SimulateMode => Instance.m_SimulateMode;

    public GP_VersionHandle ClientVersion { get; } = new();

    public GP_VersionHandle ServerVersion { get; } = new();

    /// <summary>What the installed resource version consists of, and which of it is present.</summary>
    public GP_FileListHandle CacheFileList { get; } = new();

    public GP_VersionHandle OldVersionData => ClientVersion;

    public GP_VersionHandle NewVersionData => ServerVersion;

    public string ClientAppVersion => GP_Util.Prefs.AppVersion;

    public string ClientResVersion => GP_Util.Prefs.ResVersion;

    public string ServerAppVersion => ServerVersion.AppVersion;

    public string ServerResVersion => ServerVersion.ResVersion;

    public string ServerVersionFilePath => GP_Util.CombinePath(ClientVersion.DeployUrl, GP_Util.VersionFileName);

    public string ServerFileListFilePath => FileListAddress(ServerResVersion);

    public static GP_Launcher GetInstance() => Instance;

    public static Vector4 GetDownloadProgress() => GP_BackDownload.GetDownloadProgress();

    public static GP_PackageDownloadRequest? GetPackageDownloadRequest(string packageName) =>
        GP_BackDownload.GetPackageDownloadRequest(packageName);

    /// <summary>Announces a milestone, until the game has been entered.</summary>
    public void ReportPoint(REPORT_POINT type, float value = 0)
    {
        if (type != REPORT_POINT.Unknow && !IsInGame)
            ReportPointEvent.Raise(type, value);
    }

    protected override void OnWake()
    {
        SceneObject.KeepAcrossScenes();
        Application.TargetFrameRate = FrameRate;
        Application.RunsInBackground = true;
        Screen.KeepAwake = true;
        m_SimulateMode &= Application.IsEditor;
    }

    protected override void OnFrame()
    {
        GP_Performance.Tick();
        GP_BackDownload.Tick();
        GP_Bundles.Tick();
        GP_Assets.Tick();
        GP_Instances.Tick();
    }

    protected override void OnDestroyed() => GP_BackDownload.Uninitialize();

    private string FileListAddress(string resVersion) =>
        GP_Util.CombinePath(ServerVersion.ResPatchCDN, resVersion, GP_Util.FileListFileName);
}
