/*
 * Measures and places the children of a group in one line along the axis given at construction,
 * while on the other axis each child is placed on its own. Both Measure and Arrange collect the
 * children and run MeasureItems, which refills one shared list of sizes. The arranging steps then
 * read that list by the same index as the children, so it must not be refilled or reordered before
 * they finish.
 */
namespace Engine;

/// <summary>Lines its children up along one axis, sharing out the room by what each asks for.</summary>
public abstract class LineGroup(Axis along) : LayoutGroup
{
    private readonly List<LayoutSize> sizes = [];

    [Saved]
    public float Spacing
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The group sets the children's widths; otherwise they keep their own.</summary>
    [Saved]
    public bool SetsWidths
    {
        get;
        set => Set(ref field, value);
    }

    [Saved]
    public bool SetsHeights
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Every child takes a share of the spare width, flexible or not.</summary>
    [Saved]
    public bool ExpandsWidths
    {
        get;
        set => Set(ref field, value);
    }

    [Saved]
    public bool ExpandsHeights
    {
        get;
        set => Set(ref field, value);
    }

    public override LayoutSize Measure(Axis axis)
    {
        (var minimum, var preferred, var flexible) = MeasureItems(CollectItems(), axis);
        return new(minimum + Padding.Total(axis), preferred + Padding.Total(axis), flexible);
    }

    protected internal override void Arrange(Axis axis)
    {
        List<RectangleTransform> items = CollectItems();
        LayoutSize total = MeasureItems(items, axis);
        if (axis == along)
            ArrangeAlong(items, total);
        else
            ArrangeAcross(items, axis);
    }

    private void ArrangeAlong(List<RectangleTransform> items, LayoutSize total)
    {
        var room = Room(along);
        var give = total.Preferred - total.Minimum;
        // With a total minimum of 100, a preferred total of 200 and a room of 150, growth is 0.5
        // and each child stands halfway between its two sizes. Below the minimum it stays 0, so
        // the children run past the room rather than shrink further.
        var growth = give > 0 ? Math.Clamp((room - total.Minimum) / give, 0, 1) : 0;
        var spare = Math.Max(0, room - total.Preferred);
        var share = total.Flexible > 0 ? spare / total.Flexible : 0;
        // Flexible children use up the spare room, so alignment shifts the line only when there
        // are none.
        var position = Padding.Leading(along) + (total.Flexible > 0 ? 0 : spare * AlignmentAlong(along));
        for (var i = 0; i < items.Count; i++)
        {
            var length = float.Lerp(sizes[i].Minimum, sizes[i].Preferred, growth) + sizes[i].Flexible * share;
            Place(items[i], along, position, length);
            position += length + Spacing;
        }
    }

    private void ArrangeAcross(List<RectangleTransform> items, Axis axis)
    {
        for (var i = 0; i < items.Count; i++)
        {
            // The minimum wins over the room: with a room of 100, a preferred size of 150 and a
            // minimum of 120, the child gets 120 and overflows.
            var wanted = sizes[i].Flexible > 0 ? Room(axis) : Math.Min(Room(axis), sizes[i].Preferred);
            var length = Math.Max(wanted, sizes[i].Minimum);
            Place(items[i], axis, Start(axis, length), length);
        }
    }

    private void Place(RectangleTransform item, Axis axis, float start, float room)
    {
        // A child that keeps its own size is aligned within the slot computed for it, which can be
        // longer when it took a share of the spare room.
        var length = SetsSizes(axis) ? room : item.Rect.Size[(int)axis];
        item.PlaceFromTopLeft(axis, start + (room - length) * AlignmentAlong(axis), length);
    }

    /// <summary>Fills <see cref="sizes"/> and returns their total, spacing included.</summary>
    private LayoutSize MeasureItems(List<RectangleTransform> items, Axis axis)
    {
        sizes.Clear();
        Vector3 total = Vector3.Zero;
        foreach (RectangleTransform item in items)
        {
            LayoutSize size = MeasureItem(item, axis);
            sizes.Add(size);
            var values = new Vector3(size.Minimum, size.Preferred, size.Flexible);
            total = axis == along ? total + values : Vector3.Max(total, values);
        }
        // Three children with a spacing of 10 add 20; the lower limit keeps an empty group from
        // counting a negative gap.
        var gaps = axis == along ? Spacing * Math.Max(0, items.Count - 1) : 0;
        return new(total.X + gaps, total.Y + gaps, total.Z);
    }

    private LayoutSize MeasureItem(RectangleTransform item, Axis axis)
    {
        LayoutSize size;
        if (SetsSizes(axis))
            size = Layout.Measure(item, axis);
        else
        {
            // A child that fits itself to its content has not done so yet when its parent measures it.
            item.FindEnabled<SizeFitter>()?.Arrange(axis);
            // Equal minimum and preferred sizes keep the slot from shrinking below the child's
            // present size.
            size = new(item.Rect.Size[(int)axis], item.Rect.Size[(int)axis], 0);
        }
        var expands = axis == Axis.Horizontal ? ExpandsWidths : ExpandsHeights;
        return expands ? size with { Flexible = Math.Max(size.Flexible, 1) } : size;
    }

    private bool SetsSizes(Axis axis) => axis == Axis.Horizontal ? SetsWidths : SetsHeights;
}
