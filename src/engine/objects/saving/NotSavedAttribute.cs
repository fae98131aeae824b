namespace Engine;

/// <summary>Keeps a public field that holds run-time state out of content files and copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute;
