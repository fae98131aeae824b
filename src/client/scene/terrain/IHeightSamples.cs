namespace Terrains;

/// <summary>Where a <see cref="HeightField{T}"/> gets its samples. Indices beyond the edge read the edge.</summary>
internal interface IHeightSamples
{
    int CountX { get; }
    int CountZ { get; }

    float this[int x, int z] { get; }
}
