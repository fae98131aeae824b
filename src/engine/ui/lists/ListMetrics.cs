namespace Engine;

/// <summary>Where each cell of a list starts and ends; a looping list repeats its entries for several laps.</summary>
internal sealed class ListMetrics
{
    // Sums of many sizes outgrow the precision of a float.
    private double[] starts = [0];
    private float spacing;
    private float leading;
    private float trailing;

    /// <summary>The number of entries.</summary>
    public int Count { get; private set; }

    /// <summary>Always odd, so that there is a middle lap to stay in.</summary>
    public int Laps { get; set; } = 1;

    public int CellCount => Count * Laps;

    public float LapLength => (float)starts[Count];

    public float Length => (Count == 0 ? leading : EndOf(CellCount - 1)) + trailing;

    public void Measure(ListScroller scroller, IListSource? source)
    {
        (spacing, leading) = (scroller.Spacing, scroller.Padding.Leading(scroller.Direction));
        trailing = scroller.Padding.Total(scroller.Direction) - leading;
        Count = 0;
        var count = Math.Max(0, source?.GetNumberOfCells(scroller) ?? 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, ListScroller.MaximumEntries);
        if (starts.Length <= count)
            starts = new double[count + 1];
        for (var i = 0; i < count; i++)
            starts[i + 1] = starts[i] + Math.Max(0, source!.GetCellViewSize(scroller, i)) + spacing;
        Count = count;
    }

    public float StartOf(int cell) => (float)(leading + cell / Count * starts[Count] + starts[cell % Count]);

    public float SizeOf(int cell) => (float)(starts[cell % Count + 1] - starts[cell % Count]) - spacing;

    public float EndOf(int cell) => StartOf(cell) + SizeOf(cell);

    /// <summary>The first cell that ends after a position, or the last of all.</summary>
    public int CellAt(float position)
    {
        (var low, var high) = (0, CellCount - 1);
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            (low, high) = EndOf(middle) > position ? (low, middle) : (middle + 1, high);
        }
        return low;
    }
}
