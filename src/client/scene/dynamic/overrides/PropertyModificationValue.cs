namespace Vorn.DynamicScene;

/// <summary>An override that gives a property a value in its text form.</summary>
[Saved]
public sealed class PropertyModificationValue : IComparable<PropertyModificationValue>
{
    public string propertyPath = "";
    public string value = "";

    public int CompareTo(PropertyModificationValue? other)
    {
        if (other is null)
            return 1;
        int byPath = string.CompareOrdinal(propertyPath, other.propertyPath);
        return byPath != 0 ? byPath : string.CompareOrdinal(value, other.value);
    }
}
