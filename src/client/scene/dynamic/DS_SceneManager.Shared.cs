namespace Vorn.DynamicScene;

// The settings and the load budget that all managers share.
public partial class DS_SceneManager
{
    // Below this share of the target frame rate the budget shrinks.
    private const float fpsLimitParam = 0.7f;
    private const int BudgetRecovery = 10;

    public static readonly List<DS_SceneManager> Instances = [];

    /// <summary>Logs the assets that fail to load.</summary>
    public static bool DebugMode;

    /// <summary>The initial load waits until the scripts set this. Only they clear it.</summary>
    public static bool IsCameraReady;

    public static int RequiredLayerInLoading;

    /// <summary>Held for the scripts: pieces out of range are always kept.</summary>
    public static bool AutoUnloadInstances;

    /// <summary>Load starts a frame: the least, the most, and those of the initial load.</summary>
    public static int[] LoadSpeedLimit = [];

    private static int s_LoadRedius;
    private static int s_MaxVisibleLayer;
    private static float[]? s_LevelDistances;
    private static Camera? m_ViewCamera;
    private static int maxLoadCount;
    private static int curLoadCount;
    private static (int Frame, float Time) lastFrameState;

    static DS_SceneManager()
    {
        ResetShared();
        Application.Stopped += ResetShared;
        Scenes.Loaded += (scene, _) => Instances.ForEach(manager => manager.OnMainSceneChanged(scene));
        Scenes.ActiveChanged += (_, scene) => Instances.ForEach(manager => manager.OnMainSceneChanged(scene));
    }

    public static bool IsSimulateMode { get; protected set; }

    /// <summary>Within this distance pieces load even when they are off screen.</summary>
    public static int LoadRedius
    {
        get => s_LoadRedius;
        set => Change(ref s_LoadRedius, value, manager => manager.UpdateBoundingDistances());
    }

    /// <summary>When set, takes the place of every manager's own distances.</summary>
    public static float[]? LevelDistances
    {
        get => s_LevelDistances;
        set => Change(ref s_LevelDistances, value, manager => manager.UpdateBoundingDistances());
    }

    public static int MaxVisibleLayer
    {
        get => s_MaxVisibleLayer;
        set =>
            Change(
                ref s_MaxVisibleLayer,
                value,
                manager => manager.UpdateBoundingSphereCount(s_MaxVisibleLayer, false)
            );
    }

    public static Camera? ViewCamera
    {
        get => m_ViewCamera;
        set => Change(ref m_ViewCamera, value, manager => manager.FollowViewCamera());
    }

    internal static bool HaveLoadChance => curLoadCount > 0;

    /// <summary>Reading it spends one of the frame's load starts; false when none was left.</summary>
    internal static bool DecreaseLoadChance => curLoadCount-- > 0;

    private static void Change<T>(ref T setting, T value, Action<DS_SceneManager> apply)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Instances.ForEach(apply);
    }

    private static void UpdateLoadSpeedLimit(bool isLoading)
    {
        if (isLoading)
            curLoadCount = LoadSpeedLimit[2];
        if (isLoading || Time.Frame <= lastFrameState.Frame)
            return;

        float fps = (Time.Frame - lastFrameState.Frame) / (Time.Real - lastFrameState.Time);
        float threshold = fpsLimitParam * Application.TargetFrameRate;
        maxLoadCount += fps < threshold ? -(int)MathF.Ceiling((1 - fps / threshold) * maxLoadCount) : BudgetRecovery;
        curLoadCount = maxLoadCount = Maths.Clamp(maxLoadCount, LoadSpeedLimit[0], LoadSpeedLimit[1]);
        lastFrameState = (Time.Frame, Time.Real);
    }

    private static void ResetShared()
    {
        Instances.Clear();
        (DebugMode, IsCameraReady, IsSimulateMode, AutoUnloadInstances) = (false, false, false, true);
        (RequiredLayerInLoading, s_MaxVisibleLayer, s_LoadRedius) = (1, 3, 20);
        (s_LevelDistances, m_ViewCamera) = (null, null);
        LoadSpeedLimit = [20, 100, 200];
        (maxLoadCount, curLoadCount, lastFrameState) = (LoadSpeedLimit[1], 0, default);
    }
}
