namespace Engine;

/// <summary>A point on the navigation mesh, with the bit of its area and, on a border, the normal that points inside.</summary>
public readonly record struct NavigationHit(Vector3 Position, Vector3 Normal, float Distance, int AreaMask);
