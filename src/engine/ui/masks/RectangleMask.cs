namespace Engine;

/// <summary>Hides whatever within its object lies outside its rectangle, from the eye and from the pointer.</summary>
public class RectangleMask : UIComponent, IRaycastFilter
{
    private static readonly List<RectangleMask> enabled = [];

    private readonly List<IClipListener> clipped = [];
    private bool mustTell;

    static RectangleMask() => Application.Stopped += enabled.Clear;

    /// <summary>What this mask and those around it let through, in the root canvas's local space.</summary>
    internal Extent Extent { get; private set; } = Extent.Nothing;

    /// <summary>From the next rebuild on, sends the clip rectangle whenever it changes.</summary>
    public void StartClipping(IClipListener listener)
    {
        if (!clipped.Contains(listener))
            clipped.Add(listener);
        mustTell = true;
    }

    public void StopClipping(IClipListener listener)
    {
        if (clipped.Remove(listener))
            listener.SetClipRect(default, valid: false);
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        Rectangle.ContainsScreenPoint(screenPoint, camera);

    internal static void UpdateAll()
    {
        for (var i = 0; i < enabled.Count; i++)
            enabled[i].Update();
    }

    protected override void OnEnabled()
    {
        enabled.Add(this);
        mustTell = true;
        Canvas.MarkRearranged(Transform);
    }

    protected override void OnDisabled()
    {
        enabled.Remove(this);
        Tell(default, valid: false);
        Canvas.MarkRearranged(Transform);
    }

    private void Update()
    {
        if (Canvas.Above(Transform) is not { } canvas)
            return;
        (Transform root, Transform? beyond) = (canvas.Root.Transform, canvas.Sorter.Transform.Parent);
        Extent extent = Extent.Everything;
        for (Transform at = Transform; at != beyond; at = at.Parent!)
            if (at.FindEnabled<RectangleMask>() is { } mask)
                extent = extent.Within(new(mask.Rectangle.BoundsIn(root)));

        if (extent == Extent && !mustTell)
            return;
        (Extent, mustTell) = (extent, false);
        Tell(extent.ToRect(), valid: true);
    }

    private void Tell(Rect rect, bool valid)
    {
        for (var i = clipped.Count - 1; i >= 0; i--)
            clipped[i].SetClipRect(rect, valid);
    }
}
