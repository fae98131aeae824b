namespace Engine;

/// <summary>A transform with a rectangle that is anchored to its parent's; y points up.</summary>
public sealed class RectangleTransform : Transform
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 anchorMin = Middle;
    private Vector2 anchorMax = Middle;
    private Vector2 pivot = Middle;
    private Vector2 sizeDelta = new(100);
    private Vector2 anchoredPosition;

    internal RectangleTransform() { }

    /// <summary>The rectangle of an active object has another size or pivot.</summary>
    internal static event Action<RectangleTransform>? Resized;

    /// <summary>The lower left anchor, as a fraction of the parent's rectangle.</summary>
    [Saved]
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    [Saved]
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle, as a fraction of it, that lies at the object's position.</summary>
    [Saved]
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>How much larger the rectangle is than the space between the anchors.</summary>
    [Saved]
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the matching point between the anchors.</summary>
    [Saved]
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>From the lower left anchor to the lower left corner.</summary>
    public Vector2 LowerOffset
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, UpperOffset);
    }

    /// <summary>From the upper right anchor to the upper right corner.</summary>
    public Vector2 UpperOffset
    {
        get => LowerOffset + sizeDelta;
        set => SetOffsets(LowerOffset, value);
    }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The size itself, whatever the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    private Rect ParentRect => (Parent as RectangleTransform)?.Rect ?? default;
    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax - anchorMin);
    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * anchorMin + AnchorSpan * pivot;

    /// <summary>Makes the rectangle cover its parent's.</summary>
    public void Stretch()
    {
        (anchorMin, anchorMax, sizeDelta, anchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        FitToParent();
    }

    /// <summary>Gives bottom left, top left, top right and bottom right.</summary>
    public void CopyWorldCornersTo(Span<Vector3> corners)
    {
        corners[0] = PointToWorld(new(Rect.X, Rect.Y, 0));
        corners[1] = PointToWorld(new(Rect.X, Rect.Top, 0));
        corners[2] = PointToWorld(new(Rect.Right, Rect.Top, 0));
        corners[3] = PointToWorld(new(Rect.Right, Rect.Y, 0));
    }

    /// <summary>The same in a new array, for scripts.</summary>
    public Vector3[] CopyWorldCorners()
    {
        var corners = new Vector3[4];
        CopyWorldCornersTo(corners);
        return corners;
    }

    internal override void CopyPlacement(Transform source)
    {
        base.CopyPlacement(source);
        var other = (RectangleTransform)source;
        (anchorMin, anchorMax, pivot) = (other.anchorMin, other.anchorMax, other.pivot);
        (sizeDelta, anchoredPosition) = (other.sizeDelta, other.anchoredPosition);
        FitToParent();
    }

    internal override void FitToParent()
    {
        PlaceAt(new Vector3(AnchorPoint + anchoredPosition, LocalPosition.Z));
        var size = AnchorSpan + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;
        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).FitToParent();
        if (SceneObject.IsEffectivelyActive)
            Resized?.Invoke(this);
        SceneObject.Notify(Notice.RectangleChanged);
    }

    private protected override void OnPositionSet() => anchoredPosition = LocalPosition.XY - AnchorPoint;

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        FitToParent();
    }

    private void Change(ref Vector2 member, Vector2 value)
    {
        if (member == value)
            return;
        member = value;
        FitToParent();
    }
}
