namespace Engine;

/// <summary>Recognises taps, long taps, swipes and pinches that begin off the user interface; all is in pixels.</summary>
/// <remarks>The left mouse button counts as a finger, and the wheel pinches.</remarks>
public sealed class Gestures : Component
{
    public readonly Signal<Vector2> Tapped = new();

    /// <summary>Raised while the finger is still down; no tap follows.</summary>
    public readonly Signal<Vector2> LongTapped = new();

    /// <summary>Gives where the finger came down and how far it went, when it is lifted.</summary>
    public readonly Signal<Vector2, Vector2> Swiped = new();

    /// <summary>Gives how much further apart two fingers are than in the frame before.</summary>
    public readonly Signal<float> Pinched = new();

    public float LongTapSeconds = 0.6f;

    /// <summary>A finger that strays this far swipes instead of tapping.</summary>
    public float SwipeDistance = 20;

    /// <summary>The pinch that one notch of the wheel stands for.</summary>
    public float WheelStep = 40;

    private Stroke stroke;
    private Vector2 start;
    private float startTime;

    private enum Stroke
    {
        None,
        Resting,
        Held,
        Swiping,
        Pinching,
    }

    protected override void OnFrame()
    {
        switch (Input.Touches)
        {
            case []:
                FollowMouse();
                break;
            case [var only]:
                Follow(only);
                break;
            case [var first, var second]:
                FollowPair(first, second);
                break;
            default:
                stroke = Stroke.None;
                break;
        }
    }

    protected override void OnDisabled() => stroke = Stroke.None;

    private static bool IsOverUI(int pointerId) => PointerSystem.Current?.IsOverUI(pointerId) ?? false;

    private void FollowMouse()
    {
        if (Input.Wheel.Y != 0 && !IsOverUI(PointerEvent.MouseId))
            Pinched.Raise(Input.Wheel.Y * WheelStep);

        var phase =
            Input.MouseWentDown(0) ? FingerPhase.Began
            : Input.IsMouseHeld(0) ? FingerPhase.Moved
            : Input.MouseWentUp(0) ? FingerPhase.Ended
            : FingerPhase.Cancelled;
        Follow(new Touch(PointerEvent.MouseId, Input.MousePosition, Input.MouseDelta, phase));
    }

    private void Follow(Touch touch)
    {
        if (touch.Phase == FingerPhase.Began)
        {
            stroke = IsOverUI(touch.Finger) ? Stroke.None : Stroke.Resting;
            (start, startTime) = (touch.Position, Time.Unscaled);
        }
        else if (touch.Phase == FingerPhase.Cancelled)
            stroke = Stroke.None;

        if (stroke == Stroke.Resting && Vector2.Distance(start, touch.Position) >= SwipeDistance)
            stroke = Stroke.Swiping;
        if (stroke == Stroke.Resting && Time.Unscaled - startTime >= LongTapSeconds)
        {
            stroke = Stroke.Held;
            LongTapped.Raise(touch.Position);
        }
        if (touch.Phase == FingerPhase.Ended)
            Lift(touch.Position);
    }

    private void Lift(Vector2 at)
    {
        (var ended, stroke) = (stroke, Stroke.None);
        if (ended == Stroke.Resting)
            Tapped.Raise(at);
        else if (ended == Stroke.Swiping)
            Swiped.Raise(start, at - start);
    }

    private void FollowPair(Touch first, Touch second)
    {
        if (second.Phase == FingerPhase.Began)
        {
            bool firstCounts = first.Phase == FingerPhase.Began ? !IsOverUI(first.Finger) : stroke != Stroke.None;
            stroke = firstCounts && !IsOverUI(second.Finger) ? Stroke.Pinching : Stroke.None;
        }
        if (stroke != Stroke.Pinching)
            return;

        float before = Vector2.Distance(first.Position - first.Delta, second.Position - second.Delta);
        float change = Vector2.Distance(first.Position, second.Position) - before;
        if (change != 0)
            Pinched.Raise(change);
    }
}
