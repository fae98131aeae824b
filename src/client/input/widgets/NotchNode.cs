/// <summary>A rectangle that is moved aside at most once, and remembers where it was.</summary>
public sealed class NotchNode(RectangleTransform? rectangle)
{
    public RectangleTransform? rectTrans { get; } = rectangle;
    public bool hasChanged { get; private set; }
    public Vector2 oldPos { get; private set; } = rectangle.OrNull()?.AnchoredPosition ?? default;

    internal void Move(Vector2 offset)
    {
        if (hasChanged || !rectTrans.IsAlive())
            return;
        (oldPos, hasChanged) = (rectTrans.AnchoredPosition, true);
        rectTrans.AnchoredPosition += offset;
    }

    internal void Restore()
    {
        if (hasChanged && rectTrans.IsAlive())
            (rectTrans.AnchoredPosition, hasChanged) = (oldPos, false);
    }
}
