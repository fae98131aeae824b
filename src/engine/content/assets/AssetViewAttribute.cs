namespace Engine;

/// <summary>
/// Marks a static method of an asset class that makes one from an asset of another class, so that a file can be loaded
/// as either: a picture as a sprite, say.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AssetViewAttribute : Attribute;
