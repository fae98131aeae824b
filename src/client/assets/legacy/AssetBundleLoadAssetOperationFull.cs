namespace Tessaline.Manager;

/// <summary>Waits for a bundle and loads one asset from it.</summary>
public class AssetBundleLoadAssetOperationFull(string bundleName, string assetName, Type type)
    : AssetBundleAssetOperation
{
    protected readonly string m_AssetBundleName = bundleName;
    protected string? m_DownloadingError;
    protected AssetRequest? m_Request;

    /// <summary>Makes the operation count as done, whatever it has reached.</summary>
    public bool m_CoverResult;

    public override bool Step()
    {
        if (m_Request is not null)
            return false;
        if (ResourceManager2.GetLoadedAssetBundle(m_AssetBundleName, out m_DownloadingError) is not { } record)
            return m_DownloadingError is null;

        m_Request = record.m_AssetBundle?.LoadByNameAsync(assetName, type);
        if (m_Request is null)
            m_DownloadingError = "fffff";
        return false;
    }

    public override bool IsDone() =>
        m_CoverResult || Report(m_DownloadingError ?? m_Request?.Error) || m_Request is { IsDone: true };

    public override T? GetAsset<T>()
        where T : class => m_Request is { IsDone: true } ? m_Request.Asset as T : null;
}
