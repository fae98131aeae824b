// The highlights and the direction accents.
public sealed partial class OmnelJoystick
{
    public bool showHighlight;
    public Color highlightColor = Color.White;
    public Graphic? highlightBase;
    public Graphic? highlightJoystick;

    public bool showTension;
    public Color tensionColorNone = Color.White;
    public Color tensionColorFull = Color.White;
    public Graphic? tensionAccentUp;
    public Graphic? tensionAccentDown;
    public Graphic? tensionAccentLeft;
    public Graphic? tensionAccentRight;

    /// <summary>
    /// While showHighlight is off the colour is not even stored. Intialize passes highlightColor
    /// back in, which paints both graphics with the colour already set.
    /// </summary>
    public void UpdateHighlightColor(Color color)
    {
        if (!showHighlight)
            return;
        highlightColor = color;
        highlightBase.OrNull()?.Color = color;
        highlightJoystick.OrNull()?.Color = color;
    }

    /// <summary>
    /// Only stores the colours; the accents take them on when ShowTension next runs, at a knob move
    /// or a reset.
    /// </summary>
    public void UpdateTensionColors(Color none, Color full)
    {
        if (showTension)
            (tensionColorNone, tensionColorFull) = (none, full);
    }

    public void TensionAccentReset() => ShowTension(Vector2.Zero);

    /// <summary>
    /// The knob is moved first because Deflection is worked out from its position.
    /// </summary>
    private void PlaceKnob(Vector3 position)
    {
        joystick.Position = position;
        if (showHighlight && highlightJoystick.IsAlive())
            highlightJoystick.Transform.Position = position;
        if (showTension)
            ShowTension(Deflection.XY);
    }

    /// <summary>
    /// Opposite sides get opposite signs and Accent cuts off below 0, so a pull.X of 0.6 tints the
    /// right accent by 0.6 and leaves the left at tensionColorNone.
    /// </summary>
    private void ShowTension(Vector2 pull)
    {
        Accent(tensionAccentRight, pull.X);
        Accent(tensionAccentLeft, -pull.X);
        Accent(tensionAccentUp, pull.Y);
        Accent(tensionAccentDown, -pull.Y);
    }

    private void Accent(Graphic? accent, float tension) =>
        accent.OrNull()?.Color = Color.Lerp(tensionColorNone, tensionColorFull, Maths.Saturate(tension));
}
