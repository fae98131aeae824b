namespace Tessaline.Manager;

/// <summary>Waits for a scene bundle and loads its scene.</summary>
public sealed class AssetBundleLoadLevelOperation(string m_AssetBundleName, string m_LevelName, bool m_IsAdditive)
    : AssetBundleLoadOperation
{
    private string? m_DownloadingError;
    private SceneOperation? m_Request;

    /// <summary>Makes the operation count as done, whatever it has reached.</summary>
    public bool m_CoverResult;

    public override bool Step()
    {
        if (
            m_Request is null
            && ResourceManager2.GetLoadedAssetBundle(m_AssetBundleName, out m_DownloadingError) is not null
        )
            m_Request = Scenes.LoadAsync(m_LevelName, m_IsAdditive ? SceneLoadMode.Additive : SceneLoadMode.Single);
        return m_Request is null && m_DownloadingError is null;
    }

    public override bool IsDone() => m_CoverResult || (m_Request?.IsDone ?? Report(m_DownloadingError));

    public float GetProgress() => m_Request?.Progress ?? 0;
}
