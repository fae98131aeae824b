/*
 * Turns pointer events into a knob offset from a centre, which is frozen while the stick is
 * pressed or dragged and otherwise read from the base. A press fixes the centre and places the
 * knob, drags move it and raise onMove, and OnFrame repeats the direction while a drag lasts. A
 * release clears the flags, puts a moved container back and lets the knob glide or jump to the
 * centre. Positions are measured in world units and reported as shares of the radius. The owner
 * calls Intialize before use.
 */
using System.Collections;

/// <summary>The on-screen thumb stick: it moves a knob under the pointer and reports the knob's offset.</summary>
public sealed partial class OmnelJoystick : Component, IPointerDownListener, IDragListener, IPointerUpListener
{
    private const float ResendSeconds = 0.2f;
    private const string TouchParameter = "Touch";

    public readonly Signal onMoveStart = new();

    /// <summary>Gives the position at every drag, and its direction alone at every timed re-send.</summary>
    public readonly Signal<Vector2> onMove = new();
    public readonly Signal onMoveEnd = new();

    /// <summary>The knob.</summary>
    public RectangleTransform joystick = null!;

    /// <summary>Holds base and knob, and has its pivot at the bottom left.</summary>
    public RectangleTransform joystickSizeFolder = null!;
    public RectangleTransform joystickBase = null!;

    /// <summary>The knob's travel, in world units.</summary>
    public float radius = 0.5f;

    /// <summary>The side of the container, in canvas units.</summary>
    public float textureSize = 140;

    public JoystickType joystickType;
    public bool dynamicPositioning;
    public bool touchPad;
    public bool draggable;
    public bool throwable;
    public float throwDuration = 0.5f;

    /// <summary>Where the container rests, in percent of the screen.</summary>
    public float customSpacing_X = 179;
    public float customSpacing_Y = 204;
    public Vector2 startPos = new(102.4f, 90);

    /// <summary>The screen points of a press, and of a knob update, that has no pointer.</summary>
    public Vector2 defaultPos;
    public Vector2 defaultTouchPos = new(284, 259);

    public Axis axis;
    public Boundary boundary;
    public DeadZoneOption deadZoneOption;
    public float xDeadZone = 0.1f;
    public float yDeadZone = 0.1f;

    public Animator? joystickAnimator;
    public bool useAnimation;

    public bool exposeValues;
    public float horizontalValue;
    public float verticalValue;

    private Vector3 joystickCenter;
    private Canvas? parentCanvas;
    /// <summary>
    /// The running return of the knob. Press, drag and release each stop it first, so that it does
    /// not pull the knob away from them.
    /// </summary>
    private FrameTask? glide;
    private bool joystickState;
    private bool isDrag;
    private float lastCallTime;

    public enum Axis
    {
        Both,
        X,
        Y,
    }

    public enum Boundary
    {
        Circular,
        Square,
    }

    public enum DeadZoneOption
    {
        DoNotUse,
        OneValue,
        TwoValues,
    }

    public enum JoystickType
    {
        Static,

        /// <summary>Hidden while it is not pressed.</summary>
        Dynamic,
    }

    /// <summary>
    /// With a dead zone each axis becomes -1, 0 or 1: at limits of 0.1, a deflection of (0.3, 0.05)
    /// gives (1, 0). OneValue and TwoValues both use the two limits.
    /// </summary>
    public Vector2 JoystickPosition =>
        deadZoneOption == DeadZoneOption.DoNotUse
            ? Deflection.XY
            : new(Snap(Deflection.X, xDeadZone), Snap(Deflection.Y, yDeadZone));

    /// <summary>
    /// Ignores the dead zones. Full travel is 1, but a corner of the square boundary gives about
    /// 1.41.
    /// </summary>
    public float JoystickDistance => Deflection.Length();
    public bool JoystickState => joystickState;

    private bool LandsUnderPointer => dynamicPositioning || touchPad;
    private Canvas ParentCanvas => parentCanvas ??= this.FindParentCanvas();

    /// <summary>At rest it is wherever the layout has put the base.</summary>
    private Vector3 Center => joystickState || isDrag ? joystickCenter : joystickBase.Position;
    private Vector3 Deflection => (joystick.Position - Center) / radius;

    /// <summary>For the owner to call; the stick does not set itself up.</summary>
    public void Intialize()
    {
        if (joystickName != "")
            RegisterJoystick(joystickName);
        if (joystickType == JoystickType.Dynamic)
            joystickSizeFolder.SetObjectActive(false);
        UpdateHighlightColor(highlightColor);
        if (showTension)
            TensionAccentReset();
    }

    /// <summary>
    /// Plays a press and a release without a pointer, so the knob and flags are reset while
    /// onMoveStart and onMoveEnd stay silent.
    /// </summary>
    public void ResetJoystick()
    {
        OnPointerDown(null);
        OnPointerUp(null);
    }

    /// <summary>
    /// The centre is read before the flag is set: a stick at rest takes it from the base, one
    /// already held keeps its own.
    /// </summary>
    public void OnPointerDown(PointerEvent? pointer)
    {
        (joystickCenter, joystickState) = (Center, true);
        StopTask(glide);
        // Has to come before Follow, which measures the knob's offset from the centre set here.
        if (LandsUnderPointer)
            LandAt(pointer?.Position ?? defaultPos);
        if (joystickType == JoystickType.Dynamic)
            joystickSizeFolder.SetObjectActive(true);
        Animate(touched: true);
        Follow(pointer?.Position ?? defaultTouchPos, pressed: true);
        if (pointer is not null)
            onMoveStart.Raise();
    }

    /// <summary>
    /// Works without a press before it, as when the ride button forwards its drags; the centre is
    /// then taken from the base, and joystickState stays false.
    /// </summary>
    public void OnDrag(PointerEvent pointer)
    {
        (joystickCenter, isDrag) = (Center, true);
        StopTask(glide);
        Follow(pointer.Position, pressed: false);
        onMove.Raise(JoystickPosition);
    }

    /// <summary>
    /// The flags are cleared first so that Center reads the base again; the container is moved
    /// next, and the glide or Rest then aims at the base's new place.
    /// </summary>
    public void OnPointerUp(PointerEvent? pointer)
    {
        (isDrag, lastCallTime, joystickState) = (false, 0, false);
        if (LandsUnderPointer || draggable)
        {
            // Percent to pixels: a spacing of 10 on a screen 1920 wide gives 192.
            startPos = new Vector2(customSpacing_X, customSpacing_Y) / 100 * Screen.Size;
            joystickSizeFolder.Position = ParentCanvas.PointOn(joystickSizeFolder, startPos);
        }
        StopTask(glide);
        // On an inactive object the knob is put back at once instead of gliding.
        if (throwable && SceneObject.IsEffectivelyActive)
            glide = StartTask(GlideBack());
        else
            Rest();
        Animate(touched: false);
        if (exposeValues)
            horizontalValue = verticalValue = 0;
        if (joystickType == JoystickType.Dynamic)
            joystickSizeFolder.SetObjectActive(false);
        if (pointer is not null)
            onMoveEnd.Raise();
    }

    protected override void OnFrame()
    {
        // The release sets lastCallTime to 0, so a new drag usually re-sends in its first frame
        // and then after each 0.2 seconds. A press without a drag sends nothing here.
        if (!isDrag || MathF.Abs(lastCallTime - Time.SinceSceneLoad) <= ResendSeconds)
            return;
        lastCallTime = Time.SinceSceneLoad;
        onMove.Raise(JoystickPosition.Normalized);
    }

    // A hidden stick hears no release, and would go on re-sending when it is shown again.
    protected override void OnDisabled() => isDrag = false;

    private static float Snap(float value, float deadZone) => MathF.Abs(value) > deadZone ? MathF.Sign(value) : 0;

    private void LandAt(Vector2 screenPoint)
    {
        joystickCenter = ParentCanvas.PointOn(joystickSizeFolder, screenPoint);
        // The container's pivot is its bottom left corner, so half its side is taken off to bring
        // its middle under the pointer. A side of 140 at a world scale of 0.01 gives 0.7.
        var halfSize = 0.5f * textureSize * ParentCanvas.Transform.WorldScale.XY;
        joystickSizeFolder.Position = joystickCenter - halfSize.WithZ();
    }

    private void Follow(Vector2 screenPoint, bool pressed)
    {
        var offset = AlongAxis(ParentCanvas.PointOn(joystick, screenPoint) - joystickCenter).XY;
        // The square limits each axis by itself, the circle the length: at radius 0.5, (0.6, 0.4)
        // becomes (0.5, 0.4) or about (0.42, 0.28).
        offset =
            boundary == Boundary.Square ? Vector2.Clamp(offset, new(-radius), new(radius)) : offset.LimitedTo(radius);
        PlaceKnob(joystickCenter + offset.WithZ());
        if (pressed && LandsUnderPointer)
            joystickBase.Position = joystick.Position;
        if (draggable)
            TrailAfter(screenPoint);
        if (exposeValues)
            (horizontalValue, verticalValue) = (JoystickPosition.X, JoystickPosition.Y);
    }

    private Vector3 AlongAxis(Vector3 offset) =>
        axis switch
        {
            Axis.X => offset with { Y = 0 },
            Axis.Y => offset with { X = 0 },
            _ => offset,
        };

    /// <summary>
    /// Runs after the knob is placed, as Deflection gives the direction. With a circular radius of
    /// 0.5 and the pointer 0.8 from the centre, the container moves 0.3 after it.
    /// </summary>
    private void TrailAfter(Vector2 screenPoint)
    {
        float excess =
            AlongAxis(ParentCanvas.PointOn(joystickSizeFolder, screenPoint) - joystickCenter).Length() - radius;
        if (excess < 0)
            return;
        joystickSizeFolder.Position += Deflection.XY.WithZ() * excess;
        // The base has moved with its container; without this the next offset would be measured
        // from the old centre.
        joystickCenter = joystickBase.Position;
    }

    private IEnumerator GlideBack()
    {
        var start = joystick.Position;
        // Center is read anew in each step, so the knob follows a base that moves meanwhile. The
        // loop ends short of 1, and Rest closes the gap. A throwDuration of 0 ends it after one
        // step.
        for (float t = 0; t < 1; t += Time.Delta / throwDuration)
        {
            PlaceKnob(Vector3.Lerp(start, Center, t));
            yield return null;
        }
        Rest();
    }

    private void Rest()
    {
        PlaceKnob(Center);
        if (showTension)
            TensionAccentReset();
    }

    private void Animate(bool touched)
    {
        if (useAnimation)
            joystickAnimator.OrNull()?.SetBool(TouchParameter, touched);
    }
}
