namespace Engine;

/// <summary>
/// On a field or property: it is read from content files and copied with its object, as public fields are anyway.
/// On a class or structure: it is a record that can be nested in such members.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class SavedAttribute : Attribute;
