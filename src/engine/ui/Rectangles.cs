namespace Engine;

/// <summary>What the user interface asks of rectangles: sizes along an axis, and points seen on the screen.</summary>
/// <remarks>Without a camera, as on an overlay canvas, world units are screen pixels.</remarks>
public static class Rectangles
{
    public static Vector2 WorldToScreen(Vector3 point, Camera? camera) =>
        (camera.IsAlive() ? camera.WorldToScreen(point) : point).AsVector2();

    /// <summary>Where the line of sight through a screen point meets the rectangle's plane; false when it does not.</summary>
    public static bool ScreenToLocal(
        this RectangleTransform rectangle,
        Vector2 screenPoint,
        Camera? camera,
        out Vector2 local
    ) => rectangle.Meet(SightLine(screenPoint, camera), out local);

    /// <inheritdoc cref="ScreenToLocal"/>
    public static bool ScreenToWorld(
        this RectangleTransform rectangle,
        Vector2 screenPoint,
        Camera? camera,
        out Vector3 world
    )
    {
        var met = rectangle.ScreenToLocal(screenPoint, camera, out Vector2 local);
        world = Vector3.Transform(new Vector3(local, 0), rectangle.LocalToWorld);
        return met;
    }

    public static bool ContainsScreenPoint(this RectangleTransform rectangle, Vector2 screenPoint, Camera? camera) =>
        rectangle.ScreenToLocal(screenPoint, camera, out Vector2 local) && rectangle.Rect.Contains(local);

    /// <summary>The smallest upright rectangle around this one, in the local space of another transform.</summary>
    public static Rect BoundsIn(this RectangleTransform rectangle, Transform space) =>
        new Extent(rectangle.Rect).Transformed(rectangle.MatrixTo(space)).ToRect();

    /// <summary>Gives the rectangle a width or a height, whatever its anchors are.</summary>
    public static void SetSize(this RectangleTransform rectangle, Axis axis, float size)
    {
        if (rectangle.Size[(int)axis] != size)
            rectangle.Size = rectangle.Size.WithElement((int)axis, size);
    }

    /// <summary>Along one axis, pins the rectangle at a distance from its parent's left or top edge.</summary>
    public static void PlaceFromTopLeft(this RectangleTransform rectangle, Axis axis, float distance, float size)
    {
        var index = (int)axis;
        var position =
            axis == Axis.Horizontal ? distance + size * rectangle.Pivot.X : -distance - size * (1 - rectangle.Pivot.Y);
        // The left edge is anchor 0 and the top edge anchor 1, which are the numbers of their axes too.
        rectangle.AnchorMin = rectangle.AnchorMin.WithElement(index, index);
        rectangle.AnchorMax = rectangle.AnchorMax.WithElement(index, index);
        rectangle.SizeDelta = rectangle.SizeDelta.WithElement(index, size);
        rectangle.AnchoredPosition = rectangle.AnchoredPosition.WithElement(index, position);
    }

    /// <summary>From a transform's local space to another's.</summary>
    /// <remarks>Going up the hierarchy where possible avoids the rounding of a detour through world space.</remarks>
    internal static Matrix4x4 MatrixTo(this Transform transform, Transform space)
    {
        Matrix4x4 matrix = Matrix4x4.Identity;
        for (Transform? at = transform; at != space; at = at.Parent)
        {
            if (at is null)
                return matrix * space.WorldToLocal;
            matrix *= Matrix4x4.Compose(at.LocalPosition, at.LocalRotation, at.LocalScale);
        }
        return matrix;
    }

    internal static Ray SightLine(Vector2 screenPoint, Camera? camera) =>
        camera.IsAlive()
            ? camera.ScreenRay(screenPoint)
            : new Ray(new(screenPoint, -Canvas.OverlayDepth), Vector3.UnitZ);

    internal static bool Meet(this RectangleTransform rectangle, in Ray ray, out Vector2 local)
    {
        Matrix4x4 toLocal = rectangle.WorldToLocal;
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var distance = -origin.Z / direction.Z;
        var met = float.IsFinite(distance) && distance >= 0;
        local = met ? (origin + direction * distance).AsVector2() : default;
        return met;
    }

    /// <summary>The first active and enabled component of a kind on a transform's own object.</summary>
    internal static T? FindEnabled<T>(this Transform transform)
        where T : Component
    {
        foreach (Component component in transform.SceneObject.ComponentSpan)
            if (component is T { IsActiveAndEnabled: true } found)
                return found;
        return null;
    }

    /// <summary>The nearest active and enabled component of a kind, on a transform's object or above it.</summary>
    internal static T? FindEnabledAbove<T>(this Transform? transform)
        where T : Component
    {
        for (; transform is not null; transform = transform.Parent)
            if (transform.FindEnabled<T>() is { } found)
                return found;
        return null;
    }
}
