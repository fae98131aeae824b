namespace Engine;

/// <summary>Tells a list scroller what to show.</summary>
public interface IListSource
{
    int GetNumberOfCells(ListScroller scroller);

    /// <summary>The length of a cell along the direction of scrolling.</summary>
    float GetCellViewSize(ListScroller scroller, int dataIndex);

    /// <summary>Fills and returns a cell taken with <see cref="ListScroller.TakeCell"/>.</summary>
    ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex);
}
