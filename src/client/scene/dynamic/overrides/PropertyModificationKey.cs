namespace Vorn.DynamicScene;

/// <summary>One component below a piece's root, and its overrides as indices into the manager's two tables.</summary>
[Saved]
public sealed class PropertyModificationKey
{
    public string pathInTemplate = "";

    /// <summary>A class name; "SceneObject" is the object itself.</summary>
    public string componentName = "";

    public int[] valueIndexes = [];
    public int[] assetIndexes = [];
}
