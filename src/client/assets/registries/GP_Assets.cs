using System.Collections;

namespace GamePatcher;

/// <summary>The registry of assets: loads each once, counts its holders, and tells them when it has arrived.</summary>
public static class GP_Assets
{
    private static readonly List<GP_Asset> updateList = new(1024);
    private static readonly GP_TwoKeyDictionary<string, string, GP_Asset> allAssets = new(128);

    static GP_Assets() => Application.Stopped += Clear;

    public static IEnumerator InitializeAsync()
    {
        yield return null;
    }

    public static IEnumerator UnInitializeAsync()
    {
        yield return null;
    }

    public static GP_Asset Doload<T>(string bundleName, string assetName, bool asyncRequest, int weight)
        where T : EngineObject => Doload(bundleName, assetName, typeof(T), asyncRequest, weight);

    /// <summary>Takes a reference on the asset; <paramref name="weight"/> is its priority if it has to be downloaded first.</summary>
    public static GP_Asset Doload(string bundleName, string assetName, Type? type, bool asyncRequest, int weight)
    {
        var asset = FindAsset(bundleName, assetName, type);
        asset.Retain();
        asset.Doload(bundleName, asyncRequest, weight);

        // A loaded asset is stepped once too, which delivers the callbacks that are queued after this call.
        if (asyncRequest || !asset.IsDone)
            AddToUpdateList(asset);
        return asset;
    }

    /// <summary>The record of the pair, made on first use; it keeps the type that it was first asked for.</summary>
    public static GP_Asset FindAsset(string bundleName, string assetName, Type? type)
    {
        if (allAssets.TryGetValue(bundleName, assetName, out var asset))
            return asset;

        asset = GP_ObjectPool<GP_Asset>.S_Get();
        asset.AssetName = assetName;
        asset.AssetType = type ?? typeof(EngineObject);
        allAssets.Add(bundleName, assetName, asset);
        return asset;
    }

    public static void Unload(GP_Asset asset) => asset.Release();

    public static void Unload(string bundleName, string assetName)
    {
        if (allAssets.TryGetValue(bundleName, assetName, out var asset))
            asset.Release();
    }

    public static void AddToUpdateList(GP_Asset asset)
    {
        if (asset.InUpdating)
            return;
        asset.InUpdating = true;
        updateList.Add(asset);
    }

    public static void Tick()
    {
        for (int i = updateList.Count - 1; i >= 0; i--)
        {
            var asset = updateList[i];
            if (asset.Step())
                continue;

            asset.SendMessageToAllListeners();
            if (asset.References <= 0)
                asset.OnUnload();
            asset.InUpdating = false;
            GP_Util.RemoveAtSwapBack(updateList, i);
        }
    }

    /// <summary>Simulate mode reads assets from an editor's project; the client has none, so there is no asset.</summary>
    public static EngineObject? LoadEditorAsset(string bundleName, string assetName, Type? type) => null;

    /// <summary>Without an editor's project there are no paths to collect.</summary>
    public static void InitSimulationPaths() { }

    /// <summary>Without an editor's project every path is empty.</summary>
    public static string FindEditorPath(string bundleName, string assetName) => "";

    private static void Clear()
    {
        updateList.Clear();
        allAssets.Clear();
    }
}
