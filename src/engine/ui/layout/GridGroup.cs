namespace Engine;

/// <summary>Puts its children into equal cells, line after line.</summary>
public sealed class GridGroup : LayoutGroup
{
    [Saved]
    public Vector2 CellSize
    {
        get;
        set => Set(ref field, value);
    } = new(100);

    [Saved]
    public Vector2 Spacing
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Horizontal fills row after row, vertical column after column.</summary>
    [Saved]
    public Axis Flow
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The number of cells in a line; 0 for as many as fit.</summary>
    [Saved]
    public int CellsPerLine
    {
        get;
        set => Set(ref field, value);
    }

    public override LayoutSize Measure(Axis axis)
    {
        var length = Length(axis, CellsAlong(axis, CollectItems().Count)) + Padding.Total(axis);
        var wraps = axis == Flow && CellsPerLine <= 0;
        return new(wraps ? Length(axis, 1) + Padding.Total(axis) : length, length, LayoutSize.Unset);
    }

    protected internal override void Arrange(Axis axis)
    {
        List<RectangleTransform> items = CollectItems();
        Place(items, Axis.Horizontal);
        // Columns depend on the height, which is only known now.
        if (axis == Axis.Vertical)
            Place(items, Axis.Vertical);
    }

    private void Place(List<RectangleTransform> items, Axis axis)
    {
        var perLine = PerLine();
        var start = Start(axis, Length(axis, CellsAlong(axis, items.Count)));
        var step = (CellSize + Spacing)[(int)axis];
        for (var i = 0; i < items.Count; i++)
            items[i]
                .PlaceFromTopLeft(axis, start + step * (axis == Flow ? i % perLine : i / perLine), CellSize[(int)axis]);
    }

    private int PerLine()
    {
        if (CellsPerLine > 0)
            return CellsPerLine;
        // The allowance keeps a cell that fits exactly from being rounded onto the next line.
        var fitting = (Room(Flow) + Spacing[(int)Flow] + 0.001f) / (CellSize + Spacing)[(int)Flow];
        return Math.Max(1, (int)fitting);
    }

    private int CellsAlong(Axis axis, int count) =>
        axis == Flow ? Math.Min(count, PerLine()) : (int)Math.Ceiling((double)count / PerLine());

    private float Length(Axis axis, int cells) =>
        cells * CellSize[(int)axis] + Math.Max(0, cells - 1) * Spacing[(int)axis];
}
