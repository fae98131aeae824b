/*
 * Loads animator controllers by bundle and asset name and puts them on animators. Create makes the
 * one holder, which outlives scene changes. DoLoadAnimatorController then asks the resource
 * manager for the asset and hangs two listeners on the returned handle: OnControllerLoaded, which
 * assigns the controller, and the script's own callback if it is valid. The loaded asset is given
 * back through ReleaseAnimatorController with the same two names.
 */
using GamePatcher;
using Tessaline;
using Tessaline.Manager;

/// <summary>Gives animators their controllers from bundles, for the scripts.</summary>
public sealed class AS_AnimatorControllerManager : Component
{
    public static AS_AnimatorControllerManager? Instance
    {
        // A destroyed instance reads as null, so Create can make a new one.
        get => field.OrNull();
        private set;
    }

    private static ResourceManager resourceManager
    {
        // Looked up once and kept until the manager is destroyed, then looked up again.
        get => field.IsAlive() ? field : field = AppFacade.Instance.GetManager<ResourceManager>("ResourceManager")!;
    }

    public static void Create()
    {
        if (Instance is not null)
            return;
        var holder = new SceneObject(nameof(AS_AnimatorControllerManager));
        holder.KeepAcrossScenes();
        Instance = holder.AddComponent<AS_AnimatorControllerManager>();
    }

    public void DoLoadAnimatorController(
        Animator? animator,
        string bundleName,
        string assetName,
        LuaFunction? callBack = null,
        object? param = null
    )
    {
        if (!animator.IsAlive())
        {
            Log.Error("[CS] DoLoadAnimatorController animator can not be null");
            // The callback is disposed without being called, so the script hears nothing of a load
            // that was refused.
            callBack?.Dispose();
            return;
        }
        GP_Asset asset = resourceManager.DoloadAsset<AnimatorController>(bundleName, assetName, null, null, weight: 0);
        var data = new AnimatorControllerData(animator, asset, $"{assetName}@{bundleName}");
        asset.AddCompletedListener(LoadAssetCallBack.Create(OnControllerLoaded, data));
        if (callBack is { IsValid: true })
            asset.AddCompletedListener(LoadAssetCallBack.Create(callBack, param));
    }

    public void ReleaseAnimatorController(string bundleName, string assetName) =>
        resourceManager.UnloadAsset(bundleName, assetName);

    /// <summary>The manager keeps nothing; the scripts release each controller that they loaded.</summary>
    public void Clear() { }

    private static void OnControllerLoaded(EngineObject? loaded, object? param)
    {
        // The animator may have been destroyed while the load ran, so it is checked again here; a
        // failed load leaves the present controller in place.
        if (loaded.IsAlive() && param is AnimatorControllerData { Animator: var animator } && animator.IsAlive())
            animator.Controller = loaded as AnimatorController;
    }
}
