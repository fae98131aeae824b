namespace Engine;

/// <summary>Places the active children of its rectangle, counting from the top left.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutItem
{
    private readonly List<RectangleTransform> items = [];

    [Saved]
    public Insets Padding
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Where the children gather when they do not fill the rectangle.</summary>
    [Saved]
    public Alignment Alignment
    {
        get;
        set => Set(ref field, value);
    }

    public abstract LayoutSize Measure(Axis axis);

    /// <summary>The children to place; the list is reused by the next call.</summary>
    protected List<RectangleTransform> CollectItems()
    {
        items.Clear();
        foreach (Transform child in Transform.Children)
            if (
                child is RectangleTransform { SceneObject.Active: true } item
                && item.FindEnabled<LayoutElement>() is not { IsLeftOut: true }
            )
                items.Add(item);
        return items;
    }

    /// <summary>The rectangle's length within the padding.</summary>
    protected float Room(Axis axis) => Rectangle.Rect.Size[(int)axis] - Padding.Total(axis);

    /// <summary>The part of any spare room that goes before the children: none, half or all of it.</summary>
    protected float AlignmentAlong(Axis axis) =>
        (axis == Axis.Horizontal ? (int)Alignment % 3 : (int)Alignment / 3) / 2f;

    /// <summary>The distance from the left or top edge at which something of this length starts.</summary>
    protected float Start(Axis axis, float length) =>
        Padding.Leading(axis) + (Room(axis) - length) * AlignmentAlong(axis);
}
