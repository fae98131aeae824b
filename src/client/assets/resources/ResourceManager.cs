using GamePatcher;

namespace Tessaline.Manager;

/// <summary>The game's way to load assets and copy templates: internal operations for compiled code, public ones for scripts.</summary>
/// <remarks>In synchronous mode a callback is called before the operation returns, and its exceptions reach the caller.</remarks>
public sealed class ResourceManager : View
{
    /// <summary>Called with the record of every copy that the two-argument CreateSceneObject makes.</summary>
    [NotSaved]
    public LuaFunction? CreateCallBack;

    public static bool AssetBundleSimulateMode => GP_Launcher.SimulateMode;

    public bool DefaultAsyncMode => GP_Launcher.Instance.AssetBundleAsyncMode;

    public static string RemapSceneName(string sceneName) => sceneName;

    public GP_Instance CreateSceneObject(string bundleName, string assetName)
    {
        var instance = GP_Instances.DoInstance(bundleName, assetName, DefaultAsyncMode, weight: 0);
        if (!instance.IsDone)
        {
            instance.AddCompletedListener(OnCreateCallBack.Create(CreateCallBack));
            return instance;
        }

        // The script reads the copy from the record, as it does in asynchronous mode.
        instance.sceneObject = instance.Copy;
        CreateCallBack?.Call(instance);
        instance.sceneObject = null;
        return instance;
    }

    /// <summary>Calls back with the copy and the serial that this returns; destroying the copy frees its asset.</summary>
    public int CreateSceneObject(string bundlePath, string assetPath, LuaFunction? callBack)
    {
        var instance = GP_Instances.DoInstance(bundlePath, assetPath, DefaultAsyncMode, weight: 0);
        if (!instance.IsDone)
            return Queue(instance, InstanceAssetCallBack.Create(callBack));

        using (callBack)
            callBack?.Call(instance.Copy, 0);
        return 0;
    }

    public void ReleaseSceneObject(GP_Instance? instance) => GP_Instances.UnInstance(instance);

    public void DoloadTexture(string bundlePath, string assetPath, LuaFunction? callBack)
    {
        var asset = GP_Assets.Doload<Texture>(bundlePath, assetPath, DefaultAsyncMode, weight: 0);
        if (ReportsLater(asset))
        {
            asset.AddCompletedListener(LoadAssetCallBack.Create(callBack));
            return;
        }
        using (callBack)
            callBack?.Call(asset.Asset);
    }

    /// <summary>Whether the small client is still fetching the asset's bundle, or one that it needs.</summary>
    public bool IfDownloading(string? bundleName, string assetPath) =>
        !AssetBundleSimulateMode
        && !string.IsNullOrEmpty(bundleName)
        && GP_Bundles.FindBundle(GP_Bundles.RemapBundleName(bundleName, assetPath)).AwaitsDownload;

    public bool IfInPack(string? bundleName, string assetPath) =>
        AssetBundleSimulateMode || (!string.IsNullOrEmpty(bundleName) && !IfDownloading(bundleName, assetPath));

    /// <summary>Takes a reference on the asset, to be dropped with <see cref="UnloadAsset"/>.</summary>
    internal GP_Asset DoloadAsset(
        string bundlePath,
        string assetPath,
        Type? assetType,
        Action<EngineObject?, object?>? callBack = null,
        object? param = null,
        int weight = 0
    )
    {
        var asset = GP_Assets.Doload(bundlePath, assetPath, assetType, DefaultAsyncMode, weight);
        if (!ReportsLater(asset))
            callBack?.Invoke(asset.Asset, param);
        else if (callBack is not null)
            asset.AddCompletedListener(LoadAssetCallBack.Create(callBack, param));
        return asset;
    }

    internal GP_Asset DoloadAsset<T>(
        string bundlePath,
        string assetPath,
        Action<EngineObject?, object?>? callBack = null,
        object? param = null,
        int weight = 0
    )
        where T : EngineObject => DoloadAsset(bundlePath, assetPath, typeof(T), callBack, param, weight);

    internal void UnloadAsset(string bundlePath, string assetPath) => GP_Assets.Unload(bundlePath, assetPath);

    /// <summary>Makes a deactivated copy of a template; the callback gets null when there is none, or when it is released first.</summary>
    internal GP_Instance InstanceAsset(
        string bundlePath,
        string assetPath,
        Action<SceneObject?, object?>? callBack,
        object? param = null,
        int weight = 0
    )
    {
        var instance = GP_Instances.DoInstance(bundlePath, assetPath, DefaultAsyncMode, weight);
        if (instance.IsDone)
            callBack?.Invoke(instance.Copy, param);
        else
            Queue(instance, InstanceAssetCallBack.Create(callBack, param));
        return instance;
    }

    /// <summary>The same, with a serial that the callback gets back; it is 0 in synchronous mode.</summary>
    internal GP_Instance InstanceAsset(
        string bundlePath,
        string assetPath,
        out int serial,
        Action<SceneObject?, int, object?>? callBack,
        object? param = null,
        int weight = 0
    )
    {
        var instance = GP_Instances.DoInstance(bundlePath, assetPath, DefaultAsyncMode, weight);
        serial = instance.IsDone ? 0 : Queue(instance, InstanceAssetCallBack.Create(callBack, param));
        if (instance.IsDone)
            callBack?.Invoke(instance.Copy, 0, param);
        return instance;
    }

    internal void UninstanceAsset(
        GP_Instance? instance,
        Action<SceneObject?, object?>? callBack = null,
        object? param = null
    )
    {
        GP_Instances.UnInstance(instance);
        callBack?.Invoke(null, param);
    }

    internal bool IsSceneInAssetBundle(string bundlePath, string levelName) =>
        GP_Bundles.HasBundle(bundlePath, levelName);

    /// <summary>Does nothing: a bundle is loaded for the assets that are asked of it.</summary>
    internal void DoloadBundle(string bundlePath) { }

    /// <summary>Does nothing: a bundle goes after its last asset.</summary>
    internal void UnloadBundle(string bundlePath) { }

    private bool ReportsLater(GP_Asset asset) => DefaultAsyncMode || !asset.IsDone;

    private static int Queue(GP_Instance instance, GP_CallBack callBack)
    {
        instance.AddCompletedListener(callBack);
        return callBack.Serial;
    }

    /// <summary>Hands a copy's record to a Lua function that it only borrows.</summary>
    internal sealed class OnCreateCallBack : GP_CallBack
    {
        private LuaFunction? function;

        public static OnCreateCallBack Create(LuaFunction? luaFunction)
        {
            var created = Create<OnCreateCallBack>();
            created.function = luaFunction;
            return created;
        }

        public override void Invoke(GP_Instance instance)
        {
            try
            {
                function?.Call(instance);
            }
            catch (Exception failure)
            {
                Log.Error($"[LUA] OnCreateCallBack.Invoke Error! \nException = {failure}");
            }
            function = null;
            Release(this);
        }
    }
}
