using System.Collections;

namespace GamePatcher;

/// <summary>The registry of bundle files: finds them through the manifest, counts their holders, and steps their loads.</summary>
public static class GP_Bundles
{
    private static readonly List<GP_Bundle> updateList = [];
    private static readonly Dictionary<string, GP_Bundle> cachedBundles = new(2048);
    private static GP_Manifest Manifest = new();
    private static int LoadingABNum;

    static GP_Bundles() => Application.Stopped += Clear;

    public static string? MicroUrl { get; private set; }
    public static string? LocalFolder { get; private set; }
    public static string? CacheFolder { get; private set; }
    public static string? DefaultVariant { get; set; }
    public static string? CurrentVariant { get; set; }

    /// <summary>Bundles whose last reference went in this frame or earlier are unloaded now.</summary>
    public static int UnloadFrameCount { get; private set; }

    public static int UnloadDelayFrame => GP_Launcher.IsLoadingLevel ? 0 : GP_Launcher.Instance.bundleUnloadDelayFrame;

    public static IReadOnlyDictionary<string, GP_Bundle> GetAllBundles() => cachedBundles;

    public static IReadOnlyList<GP_Bundle> GetUpdateList() => updateList;

    /// <summary>Stores where bundles lie and which variants to try, and loads the manifest.</summary>
    public static IEnumerator InitializeAsync(
        string? localFolder,
        string? cacheFolder,
        string? defaultVariant,
        string? currentVariant,
        string? remoteUrl
    )
    {
        (LocalFolder, CacheFolder, MicroUrl) = (AsFolder(localFolder), AsFolder(cacheFolder), AsFolder(remoteUrl));
        (DefaultVariant, CurrentVariant) = (defaultVariant, currentVariant);
        if (GP_Launcher.SimulateMode)
            yield break;

        yield return Manifest.Request(
            GP_Util.Cache.ManifestPath,
            GP_Util.Local.ManifestPath,
            null,
            ignoreCache: false,
            autoCache: true
        );
        if (Manifest.IsError)
            Log.Error("Failed to load manifest.ini");
        else
            yield return null;
    }

    public static void Tick()
    {
        GP_Util.BeginSample(nameof(GP_Bundles));
        UnloadFrameCount = Time.Frame - UnloadDelayFrame;
        for (int i = updateList.Count - 1; i >= 0; i--)
        {
            if (updateList[i].Step())
                continue;
            updateList[i].InUpdateList = false;
            GP_Util.RemoveAtSwapBack(updateList, i);
        }
        GP_Util.EndSample();
    }

    /// <summary>Takes a reference on a bundle and on each that it needs; <see cref="Tick"/> loads them.</summary>
    public static GP_Bundle Doload(string? bundlePath, bool asyncRequest, int weight)
    {
        var bundle = FindBundle(bundlePath);
        foreach (var dependency in bundle.dependencies)
            Retain(dependency, weight);
        Retain(bundle, weight);
        return bundle;
    }

    public static void Unload(GP_Bundle bundle)
    {
        foreach (var dependency in bundle.dependencies)
            Release(dependency);
        Release(bundle);
    }

    /// <summary>The record of a path, made on first use and kept for good.</summary>
    public static GP_Bundle FindBundle(string? bundlePath)
    {
        bundlePath ??= "";
        if (cachedBundles.TryGetValue(bundlePath, out var bundle))
            return bundle;

        // Entered before its dependencies are resolved, so that a cycle ends here.
        cachedBundles[bundlePath] = bundle = GP_ObjectPool<GP_Bundle>.S_Get();
        bundle.Init(Manifest, bundlePath);
        return bundle;
    }

    public static string RemapBundleName(string bundleName, string assetName) =>
        RemapBundleName(bundleName, assetName, out _);

    /// <summary>The path of the file that holds the asset in the current language, else in the default one, else the bundle name.</summary>
    public static string RemapBundleName(string bundleName, string assetName, out string? lookupName)
    {
        if (FindPath(bundleName, assetName, out lookupName) is { Length: > 0 } path)
            return path;
        GP_Debug.LogError("Remap AB failed! BN = {0}  AN = {1}", bundleName, assetName);
        return bundleName;
    }

    /// <summary>Whether the file that holds the asset is in the cache's file list. No is an answer, and logs nothing.</summary>
    public static bool HasBundle(string? bundleName, string assetName) =>
        !GP_Launcher.SimulateMode
        && !string.IsNullOrEmpty(bundleName)
        && FindPath(bundleName, assetName, out _) is { Length: > 0 } path
        && GP_Launcher.Instance.CacheFileList.Content.ContainsKey($"{GP_Util.ABFolderName}/{path}");

    /// <summary>Claims one of the limited load slots.</summary>
    public static bool IncreaseLoadingBundleNumber()
    {
        if (LoadingABNum >= GP_Launcher.Instance.MaxABLoadingNum)
            return false;
        LoadingABNum++;
        return true;
    }

    public static void DecreaseLoadingBundleNumber() => LoadingABNum--;

    /// <summary>Variants are looked up on every request, so there is nothing to refresh when the language changes.</summary>
    public static void UpdateBundleVariantDictionary() { }

    private static string FindPath(string bundleName, string assetName, out string? lookupName)
    {
        lookupName = GP_Util.StringConcat(bundleName, CurrentVariant);
        if (Manifest.RemapBundleName(lookupName, assetName) is { Length: > 0 } path)
            return path;
        lookupName = GP_Util.StringConcat(bundleName, DefaultVariant);
        return Manifest.RemapBundleName(lookupName, assetName);
    }

    private static void Retain(GP_Bundle bundle, int weight)
    {
        if (bundle.IncreaseReference(weight))
            AddUpdateItem(bundle);
    }

    private static void Release(GP_Bundle bundle)
    {
        if (bundle.DecreaseReference())
            AddUpdateItem(bundle);
    }

    private static void AddUpdateItem(GP_Bundle bundle)
    {
        if (bundle.InUpdateList)
            return;
        bundle.InUpdateList = true;
        updateList.Add(bundle);
    }

    private static string? AsFolder(string? path) => string.IsNullOrEmpty(path) ? null : path.TrimEnd('/') + "/";

    private static void Clear()
    {
        foreach (var bundle in cachedBundles.Values)
            bundle.Abandon();
        cachedBundles.Clear();
        updateList.Clear();
        Manifest = new GP_Manifest();
        LoadingABNum = 0;
        MicroUrl = LocalFolder = CacheFolder = DefaultVariant = CurrentVariant = null;
    }
}
