/// <summary>Lines its children up: in a row centred on itself, or in a column that grows upwards.</summary>
public sealed class HudLayout : HudLayoutElement
{
    /// <summary>
    /// Late frames that have passed while dirty. The first one is let go by, and the layout is done
    /// on the next.
    /// </summary>
    private int dirtyFrameCount;

    public enum LayoutType
    {
        Horizontal,
        Vertical,
    }

    public bool dirty
    {
        get;
        // Every write restarts the wait, so a child that reports a change in the meantime puts the
        // layout off again.
        set => (field, dirtyFrameCount) = (value, 0);
    } = true;

    [Saved]
    public float space
    {
        get;
        set => (field, dirty) = (value, true);
    }

    [Saved]
    public LayoutType layoutType
    {
        get;
        set => (field, dirty) = (value, true);
    }

    public override void UpdateSelfLayoutDirty()
    {
        using var elements = ActiveChildren();
        bool isRow = layoutType == LayoutType.Horizontal;
        var along = isRow ? Vector3.Right : Vector3.Up;
        var across = isRow ? Vector3.Up : Vector3.Right;

        // Starting one space short leaves gaps between children only: two of size 10 with a space
        // of 4 give -4 + 14 + 14 = 24.
        var (length, breadth) = (-space, 0f);
        foreach (var element in elements.List)
        {
            length += Vector3.Dot(element.bounds.Size, along) + space;
            breadth = Math.Max(breadth, Vector3.Dot(element.bounds.Size, across));
        }
        bounds = new(Vector3.Zero, along * length + across * breadth);

        // Positions are the children's centres. That row of 24 starts at -12 and puts its two
        // children at -7 and 7.
        float next = isRow ? -length / 2 : 0;
        foreach (var element in elements.List)
        {
            float size = Vector3.Dot(element.bounds.Size, along);
            element.Transform.LocalPosition = along * (next + size / 2);
            next += size + space;
        }
    }

    protected override void OnEnabled() => dirty = true;

    // A frame late, so that the children have rebuilt their meshes.
    protected override void OnLateFrame()
    {
        if (!dirty || dirtyFrameCount++ == 0)
            return;
        UpdateLayoutDirty();
        // Cleared after the pass, because images that are rebuilt in it raise the flag again.
        dirty = false;
    }
}
