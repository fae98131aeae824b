/// <summary>Turns each drag of a page-like list into a jump of exactly one cell, or back.</summary>
[Requires(typeof(ListScroller))]
public class UIVirtualScrollerDiscretization : Component, IDragStartListener, IDragListener, IDragEndListener
{
    /// <summary>Roughly the part of a cell that a drag must cover to turn the page.</summary>
    public float ThresholdValue = 0.1f;

    private Vector2 oldNormalizedPos;
    private Vector2 newNormalizedPos;
    private ListScroller scroller = null!;

    public void OnBeginDrag(PointerEvent pointer) => oldNormalizedPos = scroller.ScrollView!.Position;

    public void OnDrag(PointerEvent pointer) => newNormalizedPos = scroller.ScrollView!.Position;

    public void OnEndDrag(PointerEvent pointer)
    {
        OnDrag(pointer);
        if (scroller.Count < 2)
            return;
        Vector2 move = newNormalizedPos - oldNormalizedPos;
        var forward = scroller.Direction == Axis.Horizontal ? move.X : -move.Y;
        var target =
            Math.Abs(forward) <= ThresholdValue / scroller.Count ? scroller.LastVisibleIndex
            : forward > 0 ? scroller.FirstVisibleIndex + 1
            : scroller.LastVisibleIndex - 1;
        scroller.JumpTo(target, 0, 0, scroller.SnapEase, scroller.SnapTime);
    }

    protected override void OnWake()
    {
        scroller = GetComponent<ListScroller>()!;
        // The wheel would leave the list between two cells.
        scroller.ScrollView!.WheelStep = 0;
    }
}
