namespace Tessaline.Manager;

/// <summary>An older, self-contained bundle manager that loads bundles by file name; the game's own assets do not pass through it.</summary>
public sealed partial class ResourceManager2 : View
{
    private const string NoManifest =
        "Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()";

    /// <summary>The records by main file name.</summary>
    private static readonly Dictionary<string, LoadedAssetBundle> m_LoadedAssetBundles = [];
    private static readonly Dictionary<string, string[]> m_Dependencies = [];
    private static readonly List<AssetBundleLoadOperation> m_InProgressOperations = [];

    static ResourceManager2() => Application.Stopped += Clear;

    public enum LogType
    {
        Info,
        Warning,
        Error,
    }

    public enum LogMode
    {
        All,
        JustErrors,
    }

    // Callers may keep these three settings here; loading is the same whatever they hold.
    public static LogMode logMode { get; set; }
    public static string[] ActiveVariants { get; set; } = [];
    public static bool SimulateAssetBundleInEditor { get; set; }

    public static ResourceManager2? instance { get; private set; }

    public static BundleManifest? AssetBundleManifestObject { get; set; }

    /// <summary>Only errors are written.</summary>
    public static void Log(LogType logType, string text)
    {
        if (logType == LogType.Error)
            Engine.Log.Error("[AssetBundleManager] " + text);
    }

    /// <summary>The file in the data folder, else in the package, else null.</summary>
    public static string? GetAssetBundleDownloadUrl(string name) =>
        GetAssetBundlePath(name) is var path && File.Exists(path) ? path : null;

    public static string GetAssetBundlePath(string name) =>
        Path.Combine(Util.DataPath, name) is var path && File.Exists(path)
            ? path
            : Path.Combine(Application.PackagePath, name);

    public static AssetBundleLoadManifestOperation Initialize() =>
        Initialize(
            Utility.GetPlatformName() ?? throw new NotSupportedException("Name the manifest's bundle on this platform.")
        );

    public static AssetBundleLoadManifestOperation Initialize(string manifestName)
    {
        LoadAssetBundle(manifestName, AssetBundleLoadType.LoadManifest);
        var operation = new AssetBundleLoadManifestOperation(
            manifestName,
            "AssetBundleManifest",
            typeof(BundleManifest)
        );
        m_InProgressOperations.Add(operation);
        return operation;
    }

    public static string RemapVariantName(string name) => name;

    public static void LoadAssetBundle(string name, AssetBundleLoadType loadType)
    {
        if (loadType == AssetBundleLoadType.LoadManifest)
            LoadAssetBundleInternal(name, loadType);
        else if (AssetBundleManifestObject is null)
            Log(LogType.Error, NoManifest);
        else if (!LoadAssetBundleInternal(name, loadType))
            LoadDependencies(name);
    }

    /// <summary>Takes a reference; true when the bundle had a record already.</summary>
    public static bool LoadAssetBundleInternal(string name, AssetBundleLoadType loadType)
    {
        if (Find(name) is { } existing)
        {
            existing.m_RefCount++;
            return true;
        }
        var record = m_LoadedAssetBundles[I18NManager.GetMainAssetBundle(name)] = new LoadedAssetBundle(name, loadType);
        record.StartLoad();
        return false;
    }

    public static void LoadDependencies(string name)
    {
        if (AssetBundleManifestObject is null)
        {
            Log(LogType.Error, NoManifest);
            return;
        }

        string[] dependencies = AssetBundleManifestObject.AllDependenciesOf(name);
        if (dependencies.Length == 0)
            return;
        if (m_Dependencies.TryAdd(name, dependencies))
            Array.ForEach(dependencies, dependency => LoadAssetBundle(dependency, AssetBundleLoadType.LoadDependence));
        else
            Engine.Log.Error("Error!!Add Dependence twice !!! name = " + name);
    }

    /// <summary>The record, once the bundle and all that it needs have loaded.</summary>
    public static LoadedAssetBundle? GetLoadedAssetBundle(string name, out string? error)
    {
        error = null;
        foreach (var record in WithDependencies(name))
        {
            if (record is null || !record.IsDone())
                return null;
            if (record.IsError())
            {
                error = record.m_DownloadErrorStr;
                return null;
            }
        }
        return Find(name);
    }

    public static bool AssetBundleIsAllDone(string name) =>
        WithDependencies(name).All(record => record?.IsDone() ?? true);

    public static void UnloadAssetBundle(string name, bool unloadAllLoadedObjects)
    {
        if (UnloadAssetBundleInternal(name, unloadAllLoadedObjects, ignoreRefCount: false))
            UnloadDependencies(name);
    }

    /// <summary>Drops a reference; true when the bundle went with it.</summary>
    public static bool UnloadAssetBundleInternal(string name, bool unloadAllLoadedObjects, bool ignoreRefCount)
    {
        if (Find(name) is not { } record)
        {
            Engine.Log.Error("UnloadAssetBundleInternal faild , ab is null, abName = " + name);
            return false;
        }
        if (!ignoreRefCount && --record.m_RefCount > 0)
            return false;

        record.Unload(unloadAllLoadedObjects);
        return m_LoadedAssetBundles.Remove(I18NManager.GetMainAssetBundle(name));
    }

    public static void UnloadDependencies(string name)
    {
        if (m_Dependencies.Remove(name, out string[]? dependencies))
            Array.ForEach(dependencies, dependency => UnloadAssetBundle(dependency, unloadAllLoadedObjects: true));
    }

    protected override void OnWake() => instance = this;

    protected override void OnFrame() => m_InProgressOperations.RemoveAll(static operation => !operation.Step());

    private static LoadedAssetBundle? Find(string name) =>
        m_LoadedAssetBundles.GetValueOrDefault(I18NManager.GetMainAssetBundle(name));

    private static IEnumerable<LoadedAssetBundle?> WithDependencies(string name) =>
        m_Dependencies.GetValueOrDefault(name, []).Prepend(name).Select(Find);

    private static void Clear()
    {
        foreach (var record in m_LoadedAssetBundles.Values)
            record.Unload(destroyAssets: true);
        m_LoadedAssetBundles.Clear();
        m_Dependencies.Clear();
        m_InProgressOperations.Clear();
        persistAssetBundles.Clear();
        (instance, AssetBundleManifestObject) = (null, null);
        (logMode, ActiveVariants, SimulateAssetBundleInEditor) = (LogMode.All, [], false);
    }
}
