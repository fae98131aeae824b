namespace Engine;

/// <summary>A control for a number in a range, shown by a fill and a handle that each move within their parent.</summary>
public class Slider : Selectable, IDragListener
{
    /// <summary>Raised at once on every change, whether the player or code made it.</summary>
    public readonly Signal<float> ValueChanged = new();

    /// <summary>Stretched up to the value, or filled that far when it is a filled image.</summary>
    public RectangleTransform? Fill;

    public RectangleTransform? Handle;
    public Axis Direction;

    /// <summary>The value grows leftwards or downwards.</summary>
    public bool Reversed;

    public bool RoundsValue;

    [Saved]
    private float minimum;

    [Saved]
    private float maximum = 1;

    [Saved]
    private float value;

    private float grabOffset;

    public float Minimum
    {
        get => minimum;
        set => SetRange(value, maximum);
    }

    public float Maximum
    {
        get => maximum;
        set => SetRange(minimum, value);
    }

    public float Value
    {
        get => value;
        set
        {
            var changed = Change(ref this.value, Allowed(value));
            ShowValue();
            if (changed)
                ValueChanged.Raise(this.value);
        }
    }

    /// <summary>The value as a part of the range, from 0 to 1.</summary>
    public float Fraction
    {
        get => Maths.InverseLerp(minimum, maximum, value);
        set => Value = Maths.Lerp(minimum, maximum, value);
    }

    private RectangleTransform Track => (Handle.OrNull() ?? Fill.OrNull())?.Parent as RectangleTransform ?? Rectangle;

    private float ShownFraction => Reversed ? 1 - Fraction : Fraction;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!Accepts(pointer))
            return;
        // The handle stays where it was grabbed; a press beside it fetches it.
        var onHandle = Handle.IsAlive() && Handle.ContainsScreenPoint(pointer.Position, pointer.PressCamera);
        grabOffset = onHandle ? (FractionUnder(pointer) ?? ShownFraction) - ShownFraction : 0;
        if (!onHandle)
            OnDrag(pointer);
    }

    public virtual void OnDragPossible(PointerEvent pointer) => pointer.DragThreshold = 0;

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (Accepts(pointer) && FractionUnder(pointer) - grabOffset is { } shown)
            Fraction = Reversed ? 1 - shown : shown;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        value = Allowed(value);
        ShowValue();
    }

    private void SetRange(float low, float high)
    {
        (minimum, maximum) = (low, high);
        Value = value;
    }

    private float Allowed(float wanted) => Maths.Clamp(RoundsValue ? MathF.Round(wanted) : wanted, minimum, maximum);

    private float? FractionUnder(PointerEvent pointer)
    {
        var axis = (int)Direction;
        Rect track = Track.Rect;
        return track.Size[axis] > 0 && Track.ScreenToLocal(pointer.Position, pointer.PressCamera, out Vector2 point)
            ? (point - track.Min)[axis] / track.Size[axis]
            : null;
    }

    private void ShowValue()
    {
        if (Handle.IsAlive())
            Span(Handle, ShownFraction, ShownFraction);
        if (!Fill.IsAlive())
            return;
        if (Fill.GetComponent<Image>() is { Type: ImageType.Filled } image)
            image.FillAmount = Fraction;
        else
            Span(Fill, Reversed ? ShownFraction : 0, Reversed ? 1 : ShownFraction);
    }

    private void Span(RectangleTransform part, float from, float to)
    {
        part.AnchorMin = Vector2.Zero.WithElement((int)Direction, from);
        part.AnchorMax = Vector2.One.WithElement((int)Direction, to);
    }
}
