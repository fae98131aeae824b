/*
 * Loads one thing, from a bundle or from objects already at hand, and takes it back when it is let
 * go. Begin waits for a load chance, then either asks DS_AssetLoadAdapter or hands a local object
 * to OnLoadOrInstance, which settles the state as LOADED or FAILED. The second step only polls
 * until the state is no longer LOADING. Unload undoes what the load did, and holdsBundleReference
 * ties a bundle request to one release, whether Unload or UnInit gets there first.
 */
using static Vorn.DynamicScene.DS_LoadState;

namespace Vorn.DynamicScene;

/// <summary>One thing to load on demand: an asset in a bundle, a template to copy, or something already at hand.</summary>
[Saved]
public sealed class DS_VirtualAsset : DS_AsyncOperation<DS_VirtualAsset>, IEquatable<DS_VirtualAsset>
{
    /// <summary>
    /// Step results are indexes into DoloadSteps: 0 runs Begin again and 1 runs the polling step,
    /// so these numbers must follow the order of that list.
    /// </summary>
    private const sbyte AwaitChance = 0;
    private const sbyte AwaitResult = 1;

    [Saved]
    private EngineObject? asset;

    [Saved]
    private SceneObject? templateObject;

    [Saved]
    private bool needCreate;

    [Saved]
    private string assetName = "";

    [Saved]
    private string bundleName = "";

    [Saved]
    private DS_AssetType assetType;

    internal GamePatcher.GP_Instance? instanceKeeper;
    /// <summary>
    /// What the load produced, which may be asset itself. Unload compares the two to tell a created
    /// object, which it destroys, from one it must only switch off.
    /// </summary>
    private EngineObject? assetInstance;
    private bool holdsBundleReference;

    static DS_VirtualAsset()
    {
        (UseRefCountCheck, UseOperationCache) = (true, true);
        DoloadSteps = [asset => asset.Begin(), asset => asset.CurrState == LOADING ? AwaitResult : End];
        UnloadSteps = [asset => asset.Unload()];
    }

    public EngineObject? Asset
    {
        get => asset;
        set => asset = value;
    }

    public SceneObject? TemplateObject
    {
        get => templateObject;
        set => templateObject = value;
    }

    /// <summary>The thing is an object to create or switch on, not a plain asset.</summary>
    public bool NeedCreate
    {
        get => needCreate;
        set => needCreate = value;
    }

    public string AssetName
    {
        get => assetName;
        set => assetName = value;
    }

    public string BundleName
    {
        get => bundleName;
        set => bundleName = value;
    }

    public int LoadWeight { get; set; }

    public Type AssetType
    {
        // SCENEOBJECT reads back as EngineObject, so a type set as SceneObject does not come back
        // as such.
        get =>
            assetType switch
            {
                DS_AssetType.TEXTURE2D => typeof(PixelTexture),
                DS_AssetType.MATERIAL => typeof(Material),
                DS_AssetType.MESH => typeof(Mesh),
                _ => typeof(EngineObject),
            };
        set =>
            assetType =
                value == typeof(PixelTexture) ? DS_AssetType.TEXTURE2D
                : value == typeof(Material) ? DS_AssetType.MATERIAL
                : value == typeof(Mesh) ? DS_AssetType.MESH
                : DS_AssetType.SCENEOBJECT;
    }

    public bool IsValid => asset.IsAlive() || templateObject.IsAlive() || !string.IsNullOrEmpty(bundleName);

    /// <summary>
    /// Equality and hash rest on these saved fields, so changing one through its setter while the
    /// object is a key in a hash table makes the entry unfindable. LoadWeight and the load state do
    /// not count.
    /// </summary>
    private (EngineObject?, SceneObject?, bool, string, string, DS_AssetType) Identity =>
        (asset, templateObject, needCreate, assetName, bundleName, assetType);

    public TAsset? GetAsset<TAsset>()
        where TAsset : EngineObject =>
        assetInstance.IsAlive() ? assetInstance as TAsset
        : asset.IsAlive() ? asset as TAsset
        : null;

    public void OnLoadOrInstance(EngineObject? instance, object? param)
    {
        // A result that comes when no load is running has no owner: an object created for it is
        // destroyed here, unless it is asset itself, which the load did not create.
        if (CurrState != LOADING)
        {
            if (needCreate && instance.IsAlive() && instance != asset)
                instance.Destroy();
            return;
        }

        assetInstance = instance;
        CurrState = instance.IsAlive() ? LOADED : FAILED;
        if (CurrState == FAILED && DS_SceneManager.DebugMode)
        {
            Log.Error(
                $"DS_VirtualAsset>> Load failed: asset = {asset?.Name ?? "null"}, "
                    + $"templateObject = {templateObject?.Name ?? "null"}, bundleName = {bundleName}, "
                    + $"assetName = {assetName}, needCreate = {needCreate}"
            );
        }
    }

    /// <summary>Releases at once, however many have asked for the asset.</summary>
    public void UnInit()
    {
        if (RefCount <= 0)
            return;

        (RefCount, CurrRunningSteps) = (1, null);
        StartUnload(null, true);

        // A failed asset ignores the request, but has taken its reference all the same.
        ReleaseBundleReference();
    }

    public bool Equals(DS_VirtualAsset? other) => other is not null && Identity == other.Identity;

    public override bool Equals(object? other) => Equals(other as DS_VirtualAsset);

    public override int GetHashCode() => Identity.GetHashCode();

    public override string ToString() =>
        "Asset>>" + (string.IsNullOrEmpty(assetName) ? (templateObject ?? asset)?.Name : assetName);

    private sbyte Begin()
    {
        if (!DS_SceneManager.DecreaseLoadChance)
            return AwaitChance;

        // A bundle load needs both names. With one missing the local objects are tried, and if
        // none is alive the load ends FAILED.
        holdsBundleReference = !string.IsNullOrEmpty(assetName) && !string.IsNullOrEmpty(bundleName);
        if (holdsBundleReference)
            DS_AssetLoadAdapter.StartLoadOrInstance(this);
        else
            OnLoadOrInstance(TakeWhatIsAtHand(), null);
        return AwaitResult;
    }

    private EngineObject? TakeWhatIsAtHand()
    {
        // A living template wins over asset, and its copy starts switched off.
        if (templateObject.IsAlive())
        {
            var copy = templateObject.Copy();
            (copy.Active, copy.Name) = (false, templateObject.Name);
            return copy;
        }
        // An existing scene object is switched on rather than copied; Unload switches it off
        // again.
        if (needCreate && asset is SceneObject sceneObject && sceneObject.IsAlive())
            sceneObject.Active = true;
        return asset;
    }

    private sbyte Unload()
    {
        CurrState = UNLOADING;
        if (needCreate && assetInstance.IsAlive())
        {
            if (assetInstance != asset)
                assetInstance.Destroy();
            else if (assetInstance is SceneObject sceneObject)
                sceneObject.Active = false;
        }
        assetInstance = null;
        ReleaseBundleReference();
        return EndIn(UNLOAD);
    }

    /// <summary>
    /// Does nothing without a reference, so Unload and UnInit can both call it. The flag drops
    /// before the adapter is called, so a nested call cannot release twice.
    /// </summary>
    private void ReleaseBundleReference()
    {
        if (!holdsBundleReference)
            return;
        holdsBundleReference = false;
        DS_AssetLoadAdapter.StartUnloadOrUninstance(this);
    }
}
