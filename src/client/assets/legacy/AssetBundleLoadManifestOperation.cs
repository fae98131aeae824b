namespace Tessaline.Manager;

/// <summary>Loads <see cref="ResourceManager2"/>'s manifest, whose bundle then stays for good.</summary>
public sealed class AssetBundleLoadManifestOperation(string bundleName, string assetName, Type type)
    : AssetBundleLoadAssetOperationFull(bundleName, assetName, type)
{
    private const int PermanentRefCount = 9999;

    private bool isTaken;

    public override bool Step()
    {
        base.Step();
        if (m_Request is not { IsDone: true })
            return m_DownloadingError is null;

        ResourceManager2.AssetBundleManifestObject = GetAsset<BundleManifest>();
        ResourceManager2.GetLoadedAssetBundle(m_AssetBundleName, out _)?.m_RefCount = PermanentRefCount;
        isTaken = true;
        return false;
    }

    // Whoever waits goes on to load bundles, so the manager must have the manifest by then.
    public override bool IsDone() => base.IsDone() && (isTaken || m_CoverResult || m_Request is null);
}
