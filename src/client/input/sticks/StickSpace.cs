/// <summary>The world of the canvas that a stick is on, in which it measures.</summary>
internal static class StickSpace
{
    /// <summary>The nearest canvas above the component's own object.</summary>
    public static Canvas FindParentCanvas(this Component stick) =>
        stick.Transform.Parent?.FindInParents<Canvas>(includeInactive: true)
        ?? throw new InvalidOperationException($"{stick} is on no canvas.");

    /// <summary>The world point under a screen point, at the rectangle's own depth.</summary>
    public static Vector3 PointOn(this Canvas canvas, RectangleTransform rectangle, Vector2 screenPoint)
    {
        rectangle.ScreenToWorld(screenPoint, canvas.EventCamera, out var point);
        return point with { Z = rectangle.Position.Z };
    }

    public static Vector2 LimitedTo(this Vector2 offset, float length) =>
        offset.LengthSquared() > length * length ? offset.Normalized * length : offset;
}
