namespace Engine;

/// <summary>Turns fingers and the mouse into pointer events for the user interface; a scene needs one to be clickable.</summary>
public sealed class PointerSystem : Component
{
    private static readonly List<PointerSystem> enabled = [];

    /// <summary>The pixels that a press must travel to become a drag.</summary>
    public float DragThreshold = 10;

    private readonly List<PointerTracker> fingers = [];
    private readonly List<PointerHit> hits = [];
    private readonly PointerTracker[] mouse;

    static PointerSystem() => Application.Stopped += enabled.Clear;

    public PointerSystem() =>
        mouse = Array.ConvertAll(
            Enum.GetValues<PointerButton>(),
            button => new PointerTracker(this, PointerEvent.MouseId - (int)button, button, default)
        );

    /// <summary>The one that is at work: of those enabled, the first.</summary>
    public static PointerSystem? Current => enabled.Count > 0 ? enabled[0] : null;

    /// <summary>The control that was pressed last, which is the one that typing goes to.</summary>
    public SceneObject? Focus
    {
        get => field.OrNull();
        set
        {
            if (field == value)
                return;
            (var previous, field) = (field, value);
            PointerMessage.FocusLost.Send(previous, mouse[0].Event);
            if (field == value)
                PointerMessage.FocusGained.Send(value, mouse[0].Event);
        }
    }

    /// <summary>Whether a finger, or by default the mouse, was over a graphic at the start of this frame.</summary>
    public bool IsOverUI(int pointerId = PointerEvent.MouseId) =>
        (pointerId < 0 ? mouse[0] : FindFinger(pointerId))?.Hit.Object is not null;

    internal static void Dispatch()
    {
        if (Current is not { } system)
            return;
        CanvasSystem.FitCanvases();
        system.FollowMouse();
        system.FollowFingers();
    }

    protected override void OnEnabled() => enabled.Add(this);

    protected override void OnDisabled()
    {
        enabled.Remove(this);
        foreach (var tracker in fingers.Concat(mouse))
        {
            tracker.Release(cancelled: true);
            tracker.Hover(null);
        }
    }

    private PointerHit HitAt(Vector2 screenPoint)
    {
        CanvasRaycaster.CastAll(screenPoint, hits, most: 1);
        return hits.Count > 0 ? hits[0] : default;
    }

    private void FollowMouse()
    {
        // The first finger moves the mouse too, and must not press everything twice.
        var isReal = !Input.UsesTouch && Input.TouchCount == 0;
        var hit = HitAt(Input.MousePosition);
        foreach (var tracker in mouse)
            tracker.MoveTo(Input.MousePosition, hit);
        mouse[0].Hover(isReal ? hit.Object : null);
        mouse[0].TurnWheel(Input.Wheel);

        for (var button = 0; button < mouse.Length; button++)
        {
            if (isReal && Input.MouseWentDown(button))
                mouse[button].Press();
            if (isReal && Input.IsMouseHeld(button))
                mouse[button].Drag();
            else
                mouse[button].Release(cancelled: !isReal);
        }
    }

    private void FollowFingers()
    {
        // A lifted finger was kept for the rest of its last frame, to answer where it had been.
        fingers.RemoveAll(static finger => !finger.Held);
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == FingerPhase.Began)
                fingers.Add(new(this, touch.Finger, PointerButton.Left, touch.Position));
            if (IsActiveAndEnabled && FindFinger(touch.Finger) is { } finger)
                Follow(finger, touch);
        }
    }

    private void Follow(PointerTracker finger, Touch touch)
    {
        finger.MoveTo(touch.Position, HitAt(touch.Position));
        finger.Hover(finger.Hit.Object);
        if (touch.Phase == FingerPhase.Began)
            finger.Press();
        finger.Drag();
        if (!touch.IsOver)
            return;
        finger.Release(cancelled: touch.Phase == FingerPhase.Cancelled);
        finger.Hover(null);
    }

    private PointerTracker? FindFinger(int id)
    {
        foreach (var finger in fingers)
            if (finger.Event.PointerId == id)
                return finger;
        return null;
    }
}
