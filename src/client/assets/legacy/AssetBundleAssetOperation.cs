namespace Tessaline.Manager;

/// <summary>An operation that ends with an asset.</summary>
public abstract class AssetBundleAssetOperation : AssetBundleLoadOperation
{
    public abstract T? GetAsset<T>()
        where T : EngineObject;
}
