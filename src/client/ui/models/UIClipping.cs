namespace GameUI;

/// <summary>How models and effects meet the masks of a panel. Their shaders clip by a rectangle of the world's xy plane.</summary>
internal static class UIClipping
{
    /// <summary>A rectangle of a transform's own space as the shaders want it: x min, y min, x max, y max.</summary>
    public static Vector4 WorldArea(Rect rect, Transform space)
    {
        var (min, max) = (space.PointToWorld(rect.Min.WithZ()), space.PointToWorld(rect.Max.WithZ()));
        return new(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The same for a whole rectangle, which may be mirrored.</summary>
    public static Vector4 WorldArea(RectangleTransform rectangle)
    {
        var area = WorldArea(rectangle.Rect, rectangle);
        return Join(Vector2.Min(Lower(area), Upper(area)), Vector2.Max(Lower(area), Upper(area)));
    }

    public static Vector4 Intersect(Vector4 a, Vector4 b) =>
        Join(Vector2.Max(Lower(a), Lower(b)), Vector2.Min(Upper(a), Upper(b)));

    /// <summary>Moves a component to the nearest mask above it, or out of any.</summary>
    public static void UpdateMask<T>(T listener, ref RectangleMask? current, bool wanted)
        where T : Component, IClipListener
    {
        var mask = wanted && listener.IsActiveAndEnabled ? listener.FindInParents<RectangleMask>() : null;
        if (mask == current)
            return;
        current?.StopClipping(listener);
        current = mask;
        mask?.StartClipping(listener);
    }

    private static Vector2 Lower(Vector4 area) => new(area.X, area.Y);

    private static Vector2 Upper(Vector4 area) => new(area.Z, area.W);

    private static Vector4 Join(Vector2 min, Vector2 max) => new(min, max.X, max.Y);
}
