namespace Engine;

/// <summary>The view of one entry of a list scroller, reused for others as the list scrolls.</summary>
public class ListCell : UIComponent
{
    /// <summary>The entry shown.</summary>
    public int DataIndex { get; internal set; }

    /// <summary>The place in the scroller's content; it differs from the data index in a looping list.</summary>
    public int CellIndex { get; internal set; }

    /// <summary>Whether the cell is in view, rather than waiting for reuse.</summary>
    public bool Active { get; internal set; }

    internal ListCell? Template { get; set; }

    /// <summary>Shows the entry again because its data changed.</summary>
    public virtual void RefreshCellView() { }
}
