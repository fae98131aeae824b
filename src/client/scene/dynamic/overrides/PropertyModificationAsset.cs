namespace Vorn.DynamicScene;

/// <summary>An override that gives a property an asset, once that has loaded.</summary>
[Saved]
public sealed class PropertyModificationAsset : IEquatable<PropertyModificationAsset>
{
    public string propertyPath = "";
    public DS_VirtualAsset value = new();

    /// <summary>An object to create cannot be shared, so its record equals no other.</summary>
    public bool Equals(PropertyModificationAsset? other) =>
        other is not null
        && !value.NeedCreate
        && propertyPath == other.propertyPath
        && ReferenceEquals(value, other.value);
}
