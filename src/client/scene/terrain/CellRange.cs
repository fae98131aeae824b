namespace Terrains;

/// <summary>The cells from <paramref name="Min"/> up to, but not including, <paramref name="Max"/>, row by row.</summary>
public readonly record struct CellRange(Cell Min, Cell Max)
{
    public CellRange Within(Cell limit) => this with { Max = Cell.Min(Max, limit) };

    public IEnumerator<Cell> GetEnumerator()
    {
        for (int y = Min.Y; y < Max.Y; y++)
        for (int x = Min.X; x < Max.X; x++)
            yield return new Cell(x, y);
    }
}
