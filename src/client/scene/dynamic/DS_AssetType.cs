namespace Vorn.DynamicScene;

/// <summary>The kind of asset that a virtual asset asks its bundle for.</summary>
public enum DS_AssetType
{
    SCENEOBJECT,
    TEXTURE2D,
    MATERIAL,
    MESH,
}
