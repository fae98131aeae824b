namespace Terrains;

/// <summary>A place on a grid of patches, blocks or chunks; y runs along the terrain's z.</summary>
public readonly record struct Cell(int X, int Y)
{
    public Vector2 AsVector => new(X, Y);

    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y);

    public static Cell operator *(Cell a, Cell b) => new(a.X * b.X, a.Y * b.Y);

    public static Cell Min(Cell a, Cell b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    public static Cell Floor(Vector2 place) => new((int)MathF.Floor(place.X), (int)MathF.Floor(place.Y));

    public static Cell Ceiling(Vector2 place) => new((int)MathF.Ceiling(place.X), (int)MathF.Ceiling(place.Y));

    /// <summary>Halves go to the even neighbour.</summary>
    public static Cell Nearest(Vector2 place) => Floor(Vector2.Round(place));
}
