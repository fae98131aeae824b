/*
 * Finds the graphics under a screen point by ranking the canvases that take the pointer, then
 * walking each one's elements from last to first. A graphic counts when the sight line meets its
 * rectangle and no filter on it or above it objects. The ranking sits in a static list, filled and
 * emptied within each cast, so a filter must not start another cast.
 */
namespace Engine;

/// <summary>Lets the pointer hit the graphics of the canvas on its object.</summary>
/// <remarks>A root canvas needs one, and so does each nested canvas that overrides the sorting.</remarks>
public sealed class CanvasRaycaster : UIComponent
{
    private static readonly List<(Priority Priority, Canvas Canvas)> candidates = [];

    /// <summary>Fills <paramref name="hits"/> with what lies under a screen point, topmost first.</summary>
    public static void CastAll(Vector2 screenPoint, List<PointerHit> hits, int most = int.MaxValue)
    {
        hits.Clear();
        CanvasSystem.CollectGraphics();
        List<Canvas> canvases = CanvasSystem.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (TakesPointer(canvases[i]))
                candidates.Add((Priority.Of(canvases[i], i), canvases[i]));
        // Sorts downwards, so that hits are found topmost first and need no sorting themselves.
        candidates.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
        try
        {
            foreach ((_, Canvas canvas) in candidates)
                Cast(canvas, screenPoint, hits, most);
        }
        finally
        {
            candidates.Clear();
        }
    }

    /// <summary>
    /// A canvas without a camera passes the last test; only a camera that exists and is switched
    /// off rules it out.
    /// </summary>
    private static bool TakesPointer(Canvas canvas) =>
        canvas.Batcher.Elements.Length > 0
        && canvas.Transform.FindEnabled<CanvasRaycaster>() is not null
        && canvas.EventCamera is not { IsActiveAndEnabled: false };

    private static void Cast(Canvas canvas, Vector2 screenPoint, List<PointerHit> hits, int most)
    {
        Camera? camera = canvas.EventCamera;
        Ray sight = Rectangles.SightLine(screenPoint, camera);
        ReadOnlySpan<CanvasElement> elements = canvas.Batcher.Elements;
        // The limit spans all canvases: with most at 1, a hit on the top one ends this loop at
        // once for those below.
        for (var i = elements.Length - 1; i >= 0 && hits.Count < most; i--)
        {
            Graphic graphic = elements[i].Graphic;
            if (
                graphic.TakesPointer
                && graphic.Rectangle.Meet(sight, out Vector2 point)
                && graphic.Rectangle.Rect.Contains(point)
                && PassesFilters(graphic, canvas, screenPoint, camera)
            )
                hits.Add(new(graphic.SceneObject, camera));
        }
    }

    private static bool PassesFilters(Graphic graphic, Canvas canvas, Vector2 screenPoint, Camera? camera)
    {
        var masked = graphic.Maskable;
        for (Transform? at = graphic.Transform; at is not null; at = at.Parent)
        {
            foreach (Component component in at.SceneObject.ComponentSpan)
                if (
                    component is IRaycastFilter filter
                    && component.Enabled
                    && (masked || component is not RectangleMask)
                    && !filter.IsRaycastLocationValid(screenPoint, camera)
                )
                    return false;
            // Changes only after the canvas's own object is checked, so a RectangleMask there
            // still counts but those further up do not. Other filters count up to the root.
            masked &= at != canvas.Transform;
        }
        return true;
    }

    /// <summary>Orders canvases as they are drawn: the greater lies on top.</summary>
    private readonly record struct Priority(float CameraDepth, int Layer, int Order, float Nearness, int Age)
    {
        public static Priority Of(Canvas canvas, int age)
        {
            Camera? camera = canvas.EventCamera;
            var distance = camera is null
                ? 0
                : Vector3.Distance(camera.Transform.Position, canvas.Root.Transform.Position);
            // Compared from left to right. Having no camera gives the greatest depth, and so the
            // top place. Distance is negated so that 5 units away (-5) beats 10 (-10). The list
            // index settles ties, which List.Sort would leave in no fixed order.
            return new(
                camera?.Depth ?? float.MaxValue,
                SortingLayers.IndexOf(canvas.SortingLayer),
                canvas.SortingOrder,
                -distance,
                age
            );
        }

        public int CompareTo(Priority other) =>
            (CameraDepth, Layer, Order, Nearness, Age).CompareTo(
                (other.CameraDepth, other.Layer, other.Order, other.Nearness, other.Age)
            );
    }
}
