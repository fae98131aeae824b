namespace Engine;

/// <summary>The stretch of a path that leaves the navigation mesh over a link; empty while there is none.</summary>
public readonly record struct NavigationLinkData(bool IsValid, Vector3 Start, Vector3 End);
