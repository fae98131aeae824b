namespace Engine;

/// <summary>Ground that can be crossed: triangles that share their corners, each with an area number from 0 to 31.</summary>
[AssetKind("navigation")]
public sealed class NavigationMesh : EngineObject
{
    private const int AreaCount = 32;

    public Vector3[] Vertices = [];
    public int[] Triangles = [];
    public int[] Areas = [];

    /// <exception cref="InvalidDataException">The three arrays do not fit together.</exception>
    internal void Validate()
    {
        if (Triangles.Length != 3 * Areas.Length)
            throw new InvalidDataException($"The navigation mesh '{Name}' needs three indices for each area number.");
        if (Triangles.Any(index => index < 0 || index >= Vertices.Length))
            throw new InvalidDataException($"The navigation mesh '{Name}' names a vertex that it does not have.");
        if (Areas.AsSpan().ContainsAnyExceptInRange(0, AreaCount - 1))
            throw new InvalidDataException($"The navigation mesh '{Name}' has an area outside 0 to {AreaCount - 1}.");
    }
}
