namespace Engine;

/// <summary>Measures rectangles and rearranges the dirty ones, once a frame, widths before heights.</summary>
public static class Layout
{
    /// <summary>Layouts that keep disturbing each other carry on in the next frame.</summary>
    private const int MostRounds = 8;

    private static readonly HashSet<RectangleTransform> dirty = [];
    private static readonly List<(int Depth, RectangleTransform Root)> round = [];
    private static RectangleTransform? arranging;

    static Layout()
    {
        RectangleTransform.Resized += MarkDirty;
        Transform.Rearranged += parent =>
        {
            if (parent.FindEnabled<LayoutGroup>() is { } group)
                MarkDirty(group.Rectangle);
        };
        Application.Stopped += dirty.Clear;
    }

    /// <summary>Notes that a rectangle's wishes changed, so that the groups and fitters it belongs to run again.</summary>
    public static void MarkDirty(RectangleTransform rectangle)
    {
        while (rectangle.Parent is RectangleTransform parent && parent.FindEnabled<LayoutGroup>() is not null)
            rectangle = parent;
        if (rectangle != arranging && rectangle.FindEnabled<LayoutController>() is not null)
            dirty.Add(rectangle);
    }

    /// <summary>Brings every dirty layout up to date now.</summary>
    public static void RebuildDirty()
    {
        if (arranging is not null)
            return;
        for (var rounds = 0; dirty.Count > 0 && rounds < MostRounds; rounds++)
        {
            foreach (RectangleTransform root in dirty)
                round.Add((DepthOf(root), root));
            round.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            foreach ((_, RectangleTransform root) in round)
                if (dirty.Remove(root) && root.IsAlive())
                    Rebuild(root);
            round.Clear();
        }
    }

    /// <summary>Arranges a rectangle and the groups within it now.</summary>
    public static void Rebuild(RectangleTransform root)
    {
        RectangleTransform? outer = arranging;
        arranging = root;
        try
        {
            Arrange(root, Axis.Horizontal);
            Arrange(root, Axis.Vertical);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
        arranging = outer;
    }

    /// <summary>What the enabled components of a rectangle ask for together; no value is negative.</summary>
    public static LayoutSize Measure(RectangleTransform rectangle, Axis axis)
    {
        Wish minimum = new(),
            preferred = new(),
            flexible = new();
        foreach (Component component in rectangle.SceneObject.ComponentSpan)
        {
            if (component is not ILayoutItem item || !component.IsActiveAndEnabled)
                continue;
            LayoutSize size = item.Measure(axis);
            minimum.Consider(size.Minimum, item.Precedence);
            preferred.Consider(size.Preferred, item.Precedence);
            flexible.Consider(size.Flexible, item.Precedence);
        }
        return new(minimum.Value, Math.Max(minimum.Value, preferred.Value), flexible.Value);
    }

    private static void Arrange(RectangleTransform rectangle, Axis axis)
    {
        rectangle.FindEnabled<SizeFitter>()?.Arrange(axis);
        if (rectangle.FindEnabled<LayoutGroup>() is not { } group)
            return;
        group.Arrange(axis);
        foreach (Transform child in rectangle.Children)
            if (child is RectangleTransform inner)
                Arrange(inner, axis);
    }

    private static int DepthOf(Transform transform) => transform.Parent is { } parent ? DepthOf(parent) + 1 : 0;

    private struct Wish()
    {
        public float Value;
        private int priority = int.MinValue;

        public void Consider(float value, int itsPriority)
        {
            if (value >= 0 && (itsPriority > priority || (itsPriority == priority && value > Value)))
                (Value, priority) = (value, itsPriority);
        }
    }
}
