/*
 * Counts the active users of each asset and loads or unloads it to match. ExchangeAsyncSprite
 * binds a user to the record of its id; AddAsyncRefCount starts a load when the count leaves zero,
 * and OnSpriteDoloaded passes the sprites that arrive to their records. When the count returns to
 * zero, DelAsyncRefCount queues the asset, and OnFrame unloads it after the delay unless it is in
 * use again. The tables are static, shared by all callers, and emptied when the application stops.
 */
using Tessaline;
using Tessaline.Manager;

namespace GameUI.Async;

/// <summary>Shares one record for each sprite id, loads an asset for its first user and unloads it well after its last.</summary>
public sealed partial class AS_SpriteManager : View
{
    public const int unloadDelayFrame = 900;
    public const string atlasAssetBundleFolder = "uires/";
    public const string netBundleName = "_DownloadFromNet";

    /// <summary>
    /// Assets without users, oldest first. The delay is constant, so UnloadFrame does not fall
    /// along the list and OnFrame need look at the first entry alone.
    /// </summary>
    private static readonly List<AS_Asset> waitForUnload = [];
    private static readonly Dictionary<string, AS_Asset> cachedAssets = [];
    /// <summary>
    /// Records stay here after their asset is unloaded, so users keep their binding and a later
    /// reference can load it again.
    /// </summary>
    private static readonly Dictionary<string, AS_Sprite> cachedSprites = [];

    static AS_SpriteManager() => Application.Stopped += Clear;

    public AS_SpriteManager() => Instance = this;

    public static AS_SpriteManager? Instance { get; private set; }

    private static ResourceManager? resourceManager
    {
        get => field.IsAlive() ? field : field = AppFacade.Instance.GetManager<ResourceManager>("ResourceManager");
    }

    /// <summary>Both names are empty for an id that names nothing.</summary>
    public static (string BundleName, string AssetName) ParseSpriteId(string spriteId)
    {
        if (IsUrl(spriteId))
            return (netBundleName, spriteId);
        // For example, sword@uires/weapons gives the bundle uires/weapons and the asset weapons.
        if (spriteId.LastIndexOf('@') is > 0 and int at)
            return (spriteId[(at + 1)..], spriteId[(at + 1)..].Replace(atlasAssetBundleFolder, ""));
        // The part before the last underscore names the atlas: Weapons_sword gives the bundle
        // uires/weapons, in lower case, and the asset Weapons. An id that starts with its sole
        // underscore names nothing.
        if (spriteId.LastIndexOf('_') is > 0 and int bar)
            return (atlasAssetBundleFolder + spriteId[..bar].ToLowerInvariant(), spriteId[..bar]);
        return ("", "");
    }

    /// <summary>Rewrites a bare id into the form that a sprite atlas fills.</summary>
    public static string FixSpriteId(string id) =>
        IsUrl(id) || id.Contains('@') || id.LastIndexOf('_') < 1 ? id : $"{id}@{ParseSpriteId(id).BundleName}";

    public static AS_Asset FindAssetDataByAssetKey(string bundleName, string assetName)
    {
        string key = AS_Util.StringConcat(assetName, "@", bundleName);
        // Ids that lead to the same bundle and asset get the same object, so they share one
        // reference count.
        return cachedAssets.GetValueOrDefault(key) ?? (cachedAssets[key] = new AS_Asset(bundleName, assetName));
    }

    public static AS_Sprite FindAsyncSpriteBySpriteId(string spriteId, AS_Asset? assetData = null)
    {
        // A known record keeps the asset it was made with; assetData matters just for a new id.
        if (cachedSprites.TryGetValue(spriteId, out AS_Sprite? known))
            return known;
        var (bundleName, assetName) = ParseSpriteId(spriteId);
        return cachedSprites[spriteId] = new AS_Sprite(
            spriteId,
            assetData ?? FindAssetDataByAssetKey(bundleName, assetName)
        );
    }

    /// <summary>Binds a user to the record of another id, moving its reference if it holds one; false when nothing changed.</summary>
    public static bool ExchangeAsyncSprite(
        AS_IAsyncSpriteModifier? keeper,
        ref AS_Sprite? asSprite,
        string? newSpriteId,
        bool isActiveAndEnabled
    )
    {
        AS_Sprite? old = asSprite;
        asSprite = FindAsyncSpriteBySpriteId(newSpriteId ?? "");
        if (asSprite == old)
            return false;
        if (keeper is not null)
        {
            old?.Modifiers.Remove(keeper);
            asSprite.Modifiers.Add(keeper);
        }
        // An inactive user holds no reference, so there is none to move. If both records share an
        // asset with one user, the count falls to 0 and the asset is queued, then the next call
        // raises it to 1 and takes it off the queue, without a reload.
        if (isActiveAndEnabled)
        {
            DelAsyncRefCount(old);
            AddAsyncRefCount(asSprite);
        }
        return true;
    }

    public static void AddAsyncRefCount(AS_Sprite? sprite)
    {
        // The count rises for each user, but just the step from 0 to 1 goes further. An asset
        // still found in the queue has not been unloaded, so it needs no new load.
        if (sprite?.AssetData is { } asset && asset.RefCount++ == 0 && !waitForUnload.Remove(asset))
            StartDoloadSprite(asset);
    }

    public static void DelAsyncRefCount(AS_Sprite? sprite)
    {
        // The count is lowered inside the condition, and the asset is queued when it reaches
        // exactly zero.
        if (sprite?.AssetData is not { } asset || --asset.RefCount != 0 || waitForUnload.Contains(asset))
            return;
        asset.UnloadFrame = Time.Frame + unloadDelayFrame;
        waitForUnload.Add(asset);
    }

    protected override void OnFrame()
    {
        // An asset released at frame 100 gets UnloadFrame 1000 and may go from frame 1001. At most
        // one entry leaves the queue per frame, which spreads out the unloading.
        if (waitForUnload is not [var first, ..] || (first.RefCount < 1 && Time.Frame <= first.UnloadFrame))
            return;
        waitForUnload.RemoveAt(0);
        if (first.RefCount < 1)
            Unload(first);
    }

    private static bool IsUrl(string id) => id.StartsWith("http://") || id.StartsWith("https://");

    private static void StartDoloadSprite(AS_Asset asset)
    {
        if (asset.BundleName == "" || resourceManager is not { } resources)
            return;
        if (asset.BundleName == netBundleName)
            DoloadSpriteFromNet(asset.AssetName, OnSpriteDoloaded, asset);
        else
            resources.DoloadAsset<EngineObject>(asset.BundleName, asset.AssetName, OnSpriteDoloaded, asset, weight: 0);
    }

    private static void OnSpriteDoloaded(EngineObject? obj, object? param)
    {
        var asset = (AS_Asset)param!;
        // A failed load matches no case, so its records keep the placeholder.
        switch (obj.OrNull())
        {
            case SpriteAtlas atlas:
                foreach (Sprite sprite in atlas.Sprites)
                    Deliver($"{sprite.Name.Replace("(Clone)", "")}@{asset.BundleName}", sprite);
                break;
            case SceneObject holder when holder.GetComponent<DependentResource>() is { } resource:
                // Goes from last to first so that, where names repeat, the first sprite in the
                // array is received last and stays, as in the holder's own lookup by name.
                foreach (Sprite sprite in resource.sprites.OfType<Sprite>().Reverse())
                    Deliver(sprite.Name, sprite);
                break;
            case Sprite sprite when sprite != AS_Sprite.DefaultSprite:
                Deliver(sprite.Name, sprite);
                break;
        }

        // Creates records even for ids that nobody has asked for yet, tied to this asset, so a
        // later user of a neighbouring sprite finds it loaded.
        void Deliver(string id, Sprite sprite) => FindAsyncSpriteBySpriteId(id, asset).Receive(sprite);
    }

    private static void Unload(AS_Asset asset)
    {
        if (asset.BundleName == "" || resourceManager is not { } resources)
            return;
        if (asset.BundleName == netBundleName)
        {
            UnloadSpriteFromNet(asset.AssetName);
            return;
        }
        resources.UnloadAsset(asset.BundleName, asset.AssetName);
        // Copied to an array first, because a user told of the unload may change its id and so add
        // a record to the dictionary.
        foreach (AS_Sprite record in cachedSprites.Values.Where(record => record.AssetData == asset).ToArray())
            record.Unload();
    }

    private static void Clear()
    {
        Instance = null;
        waitForUnload.Clear();
        cachedAssets.Clear();
        cachedSprites.Clear();
        downloadings.Clear();
    }
}
