namespace Engine;

/// <summary>Navigable ground in world space: three indices and one area number for each triangle.</summary>
public sealed record NavigationTriangles(Vector3[] Vertices, int[] Triangles, int[] Areas);
