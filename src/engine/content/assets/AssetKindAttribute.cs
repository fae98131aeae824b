namespace Engine;

/// <summary>The word by which "name.kind.json" files name this asset class; without it, the class's own name.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AssetKindAttribute(string kind) : Attribute
{
    public string Kind => kind;
}
