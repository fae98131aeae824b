namespace Tessaline.Manager;

/// <summary>Why <see cref="ResourceManager2"/> loads a bundle.</summary>
public enum AssetBundleLoadType
{
    LoadNormal,
    LoadDependence,
    LoadManifest,
}
