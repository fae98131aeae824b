namespace Engine;

/// <summary>A point on the middle line of a ribbon; <paramref name="Along"/> is its texture coordinate u.</summary>
internal readonly record struct RibbonPoint(Vector3 Position, float Width, Color32 Color, float Along);
