namespace Tessaline.Manager;

/// <summary>One bundle file of <see cref="ResourceManager2"/>, which may still have to be unpacked by the first-run decompressor.</summary>
public sealed class LoadedAssetBundle(string name, AssetBundleLoadType loadType)
{
    /// <summary>The file's name in the current language.</summary>
    public readonly string m_ABName = I18NManager.GetABI18NPath(I18NManager.GetMainAssetBundle(name));
    public readonly AssetBundleLoadType m_LoadType = loadType;
    public string? m_downLoadUrl;
    public Bundle? m_AssetBundle;
    public int m_RefCount = 1;
    public bool m_DownloadError;
    public string? m_DownloadErrorStr;
    public bool m_IsWaitDecompress;

    private BundleRequest? m_ABRequest;
    private bool m_IsDone;

    public void StartLoad()
    {
        m_downLoadUrl = ResourceManager2.GetAssetBundleDownloadUrl(m_ABName);
        m_IsWaitDecompress = m_downLoadUrl is null;
        OnDecompressOK();
    }

    public void OnDecompressOK()
    {
        if (m_downLoadUrl is not null)
            m_ABRequest ??= new BundleRequest(m_downLoadUrl);
    }

    public void Step()
    {
        if (m_IsWaitDecompress)
            StartLoad();
        if (m_ABRequest is not { IsDone: true } finished)
            return;
        (m_AssetBundle, m_IsDone) = (finished.Bundle, true);
        (m_DownloadError, m_DownloadErrorStr) = (finished.Error is not null, finished.Error);
    }

    public bool IsDone()
    {
        if (!m_IsDone)
            Step();
        return m_IsDone;
    }

    public bool IsError() => m_DownloadError;

    internal void Unload(bool destroyAssets)
    {
        m_ABRequest?.Dispose();
        m_AssetBundle?.Unload(destroyAssets);
        (m_ABRequest, m_AssetBundle) = (null, null);
    }
}
