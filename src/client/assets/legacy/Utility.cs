namespace Tessaline.Manager;

/// <summary>The platform names by which <see cref="ResourceManager2"/> finds its manifest.</summary>
public static class Utility
{
    public const string AssetBundlesOutputPath = "AssetBundles";

    public static string? GetPlatformName() => GetPlatformForAssetBundles(Application.Platform);

    public static string? GetPlatformForAssetBundles(Platform platform) =>
        platform switch
        {
            Platform.Android => "Android",
            Platform.IOS => "iOS",
            Platform.WebGL => "WebGL",
            Platform.MacOS => "OSX",
            Platform.Windows => "Windows",
            _ => null,
        };

    public static void CopyToClipboard(string text) => Application.Clipboard = text;
}
