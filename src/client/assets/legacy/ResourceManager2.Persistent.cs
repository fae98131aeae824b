namespace Tessaline.Manager;

public sealed partial class ResourceManager2
{
    /// <summary>So many references that ordinary unloads never use them up.</summary>
    private const int PersistentRefCount = 999;

    private static readonly Dictionary<string, LoadedAssetBundle> persistAssetBundles = [];

    public static void PreLoadPersistAssetBundle(string name)
    {
        LoadAssetBundle(name, AssetBundleLoadType.LoadNormal);
        if (Find(name) is not { } record)
            return;
        record.m_RefCount = PersistentRefCount;
        persistAssetBundles[name] = record;
    }

    /// <summary>A persistent bundle always takes its objects with it.</summary>
    public static void UnloadPersistAssetBundle(string name, bool unloadAllLoadedObjects)
    {
        if (persistAssetBundles.Remove(name) && UnloadAssetBundleInternal(name, true, ignoreRefCount: true))
            UnloadDependencies(name);
    }

    public static LoadedAssetBundle? GerPersistAssetBundle(string name) => persistAssetBundles.GetValueOrDefault(name);

    /// <summary>The progress of the bundle's download; these bundles are local files, so it is complete.</summary>
    public static float GetPersistAssetBundlesLoadProcess(string name) => 1;

    public static float GetPersistAssetBundlesLoadProcess() => 0;
}
