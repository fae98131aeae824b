namespace Engine;

/// <summary>Lets the player drag, fling and wheel a content rectangle behind a viewport.</summary>
public class ScrollView : UIComponent, IDragStartListener, IDragListener, IDragEndListener, IWheelListener
{
    /// <summary>Slower than this, in units a second, the content comes to rest.</summary>
    private const float RestSpeed = 1;

    /// <summary>How firmly the content follows a drag beyond its end.</summary>
    private const float Stretchiness = 0.55f;

    /// <summary>How quickly, per second, the fling speed catches up with the pointer's.</summary>
    private const float SpeedTracking = 20;

    public RectangleTransform? Content;

    /// <summary>The window on the content; this rectangle unless set.</summary>
    public RectangleTransform? Viewport;

    public bool Horizontal = true;
    public bool Vertical = true;
    public EndKind Ends = EndKind.Elastic;

    /// <summary>About the seconds in which elastic ends pull the content back.</summary>
    public float SpringTime = 0.1f;

    public bool Inertia = true;

    /// <summary>The part of its speed that a fling still has after one second.</summary>
    public float SpeedKept = 0.135f;

    /// <summary>The units that one notch of the wheel scrolls; 0 ignores the wheel.</summary>
    public float WheelStep = 60;

    /// <summary>Raised late in any frame in which the content moved or a size changed, with <see cref="Position"/>.</summary>
    public readonly Signal<Vector2> ValueChanged = new();

    private PointerEvent? dragger;
    private Vector2 grabPoint;
    private Vector2 grabbedAt;
    private Vector2 lastPosition;
    private (Rect View, Rect Content) reported;

    public enum EndKind
    {
        Free,
        Elastic,
        Clamped,
    }

    /// <summary>The content's speed in units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragged => dragger is not null;

    public RectangleTransform View => Viewport.IsAlive() ? Viewport : Rectangle;

    /// <summary>How far the content is scrolled: (0, 0) shows its bottom left and (1, 1) its top right.</summary>
    public Vector2 Position
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition
    {
        get => PositionAlong(0);
        set => ScrollAlong(0, value);
    }

    public float VerticalPosition
    {
        get => PositionAlong(1);
        set => ScrollAlong(1, value);
    }

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Moves the content without disturbing a drag or a fling, as a looping list does between laps.</summary>
    public void Shift(Vector2 distance)
    {
        Content!.AnchoredPosition += distance;
        grabbedAt += distance;
        lastPosition += distance;
    }

    public virtual void OnDragPossible(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && !IsDragged)
            StopMovement();
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left || IsDragged || !Content.IsAlive())
            return;
        View.ScreenToLocal(pointer.Position, pointer.PressCamera, out grabPoint);
        (dragger, grabbedAt) = (pointer, Content.AnchoredPosition);
        // Caught beyond an end, the content must stay where it is and not give way a second time.
        if (Ends == EndKind.Elastic && Excess(Vector2.Zero) is var excess)
            grabbedAt += Unstretched(excess) - excess;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (
            pointer != dragger
            || !Content.IsAlive()
            || !View.ScreenToLocal(pointer.Position, pointer.PressCamera, out Vector2 point)
        )
            return;
        Vector2 wanted = grabbedAt + point - grabPoint;
        Vector2 excess = Excess(wanted - Content.AnchoredPosition);
        MoveTo(wanted - excess + (Ends == EndKind.Elastic ? Stretched(excess) : Vector2.Zero));
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer == dragger)
            dragger = null;
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        if (!Content.IsAlive() || WheelStep == 0)
            return;
        Vector2 step = -pointer.Wheel * WheelStep;
        // Most wheels only turn up and down.
        if (!Vertical && step.X == 0)
            step = new(-step.Y, 0);
        StopMovement();
        MoveTo(Content.AnchoredPosition + step - Excess(step));
    }

    protected override void OnDisabled()
    {
        dragger = null;
        StopMovement();
    }

    protected override void OnLateFrame()
    {
        if (!Content.IsAlive())
            return;
        Layout.RebuildDirty();
        var seconds = Time.UnscaledDelta;
        if (seconds > 0 && !IsDragged)
            Coast(seconds);
        else if (seconds > 0 && Inertia)
            Velocity = Vector2.Lerp(
                Velocity,
                (Content.AnchoredPosition - lastPosition) / seconds,
                Math.Min(1, seconds * SpeedTracking)
            );

        lastPosition = Content.AnchoredPosition;
        if (Change(ref reported, (View.Rect, ContentBounds())))
            ValueChanged.Raise(Position);
    }

    private void Coast(float seconds)
    {
        Vector2 excess = Excess(Vector2.Zero);
        Vector2 position = Content!.AnchoredPosition;
        if (excess == Vector2.Zero && Velocity == Vector2.Zero)
            return;

        Vector2 step = default;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = Velocity[axis];
            if (Ends == EndKind.Elastic && excess[axis] != 0)
                step[axis] = SpringBack(excess[axis], ref speed, seconds);
            else
            {
                speed *= Inertia ? MathF.Pow(SpeedKept, seconds) : 0;
                speed = Math.Abs(speed) < RestSpeed ? 0 : speed;
                step[axis] = speed * seconds;
            }
            Velocity = Velocity.WithElement(axis, speed);
        }
        if (Ends == EndKind.Clamped && Excess(step) is var beyond)
        {
            step -= beyond;
            Velocity = new(beyond.X == 0 ? Velocity.X : 0, beyond.Y == 0 ? Velocity.Y : 0);
        }
        MoveTo(position + step);
    }

    private float SpringBack(float excess, ref float speed, float seconds)
    {
        var left = Maths.Damp(excess, 0, ref speed, SpringTime, seconds);
        if (Math.Abs(speed) < RestSpeed && Math.Abs(left) < 1)
            (left, speed) = (0, 0);
        return left - excess;
    }

    private void MoveTo(Vector2 position)
    {
        Vector2 now = Content!.AnchoredPosition;
        Content.AnchoredPosition = new(Horizontal ? position.X : now.X, Vertical ? position.Y : now.Y);
    }

    /// <summary>How far the content would be beyond its ends after moving by <paramref name="step"/>.</summary>
    private Vector2 Excess(Vector2 step)
    {
        if (Ends == EndKind.Free)
            return Vector2.Zero;
        (Rect view, Rect content) = (View.Rect, ContentBounds());
        Vector2 excess =
            Vector2.Max(content.Min + step - view.Min, Vector2.Zero)
            + Vector2.Min(content.Max + step - view.Max, Vector2.Zero);
        const float rounding = 0.001f;
        return new Vector2(Math.Abs(excess.X) > rounding ? excess.X : 0, Math.Abs(excess.Y) > rounding ? excess.Y : 0)
            * FreeAxes;
    }

    /// <summary>Gives ever less as the excess grows, and never a whole viewport.</summary>
    private Vector2 Stretched(Vector2 excess)
    {
        Vector2 view = Vector2.Max(View.Rect.Size, Vector2.One);
        return excess * Stretchiness / (Vector2.One + Vector2.Abs(excess) * Stretchiness / view);
    }

    /// <summary>The drag beyond an end that stretches the content this far.</summary>
    private Vector2 Unstretched(Vector2 stretch)
    {
        Vector2 view = Vector2.Max(View.Rect.Size, Vector2.One);
        return stretch / Stretchiness / Vector2.Max(Vector2.One - Vector2.Abs(stretch) / view, new(0.01f));
    }

    /// <summary>The content in the viewport's space, widened about its pivot to be at least as large as the viewport.</summary>
    private Rect ContentBounds()
    {
        Rect bounds = Content!.BoundsIn(View);
        Vector2 missing = Vector2.Max(View.Rect.Size - bounds.Size, Vector2.Zero);
        return new(bounds.Min - missing * Content!.Pivot, bounds.Size + missing);
    }

    private float PositionAlong(int axis)
    {
        if (!Content.IsAlive())
            return 0;
        (Rect view, Rect content) = (View.Rect, ContentBounds());
        var hidden = content.Size[axis] - view.Size[axis];
        return hidden > 0.001f ? (view.Min[axis] - content.Min[axis]) / hidden : 0;
    }

    private void ScrollAlong(int axis, float position)
    {
        if (!Content.IsAlive())
            return;
        Layout.RebuildDirty();
        (Rect view, Rect content) = (View.Rect, ContentBounds());
        var wantedMin = view.Min[axis] - position * (content.Size[axis] - view.Size[axis]);
        Shift(Vector2.Zero.WithElement(axis, wantedMin - content.Min[axis]));
        Velocity = Velocity.WithElement(axis, 0);
    }
}
