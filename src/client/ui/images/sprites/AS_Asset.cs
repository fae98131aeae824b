namespace GameUI.Async;

/// <summary>A bundle asset or downloaded picture that supplies sprites, with the count of their active users.</summary>
public sealed class AS_Asset(string bundleName, string assetName)
{
    public int RefCount;

    /// <summary>The frame after which a queued unload may run.</summary>
    public int UnloadFrame;

    public string AssetName { get; } = assetName;
    public string BundleName { get; } = bundleName;
}
