/*
 * Drives the centre and radius of a circle in the overlay's material. SetGuideNode picks the
 * target, then PlayGuide shows the overlay, has SetTargetPosition measure the target in its
 * panel's canvas, and lets OnFrame shrink the circle from there. The EventPenetrate on the same
 * object is given the target's rectangle, and no guide starts without it. StopGuide, called from
 * outside or on arrival, hides everything again.
 */
using GameUI.Async;
using Tessaline;

/// <summary>The guide's overlay: it darkens and blocks the screen except for a circle that shrinks onto one control.</summary>
public class CircleShaderController : Component
{
    private const float ArrivalDistance = 0.5f;
    private const string NoMaterial = "_material is nil, name:%s";

    public SceneObject? ObjNode;
    public EventPenetrate? ev;
    public RectangleTransform? TargetRect;
    public float _shrinkTime = 0.01f;

    private readonly Vector3[] _corners = new Vector3[4];
    private string? ParentName;
    private Vector2 _center;
    private float _radius;
    private Material? _material;
    private float _currentRadius;
    private bool needPlay;
    private bool needCloseBlack;
    private float _shrinkVelocity = 0.1f;

    /// <summary>Chooses the control and names its panel; a nil argument keeps the earlier value.</summary>
    public void SetGuideNode(RectangleTransform? target, string? parentName) =>
        (TargetRect, ParentName) = (target ?? TargetRect, parentName ?? ParentName);

    /// <param name="isNeedStop">The overlay closes itself when the circle has arrived.</param>
    public void PlayGuide(bool isNeedStop)
    {
        // A missing target just makes the call do nothing, while a missing input filter also tells
        // the scripts that the guide has ended.
        if (!TargetRect.IsAlive() || !CanLetInputThrough())
            return;
        ObjNode.OrNull()?.Active = true;
        SetTargetPosition();
        (needPlay, needCloseBlack) = (true, isNeedStop);
    }

    /// <summary>
    /// Forgets the target but keeps ParentName, so PlayGuide does nothing until SetGuideNode
    /// supplies a target again.
    /// </summary>
    public void StopGuide()
    {
        _material?.SetFloat("_Slider", 0);
        (needPlay, TargetRect) = (false, null);
        ObjNode.OrNull()?.Active = false;
    }

    /// <summary>Centres the circle on the target, wide enough to leave the whole canvas clear.</summary>
    public void SetTargetPosition()
    {
        if (!CanLetInputThrough() || !TargetRect.IsAlive())
            return;
        ev!.SetTargetRect(TargetRect);
        // An empty name stands for the main panel: it gives Canvas_MainPanel, while "Bag" gives
        // Canvas_BagPanel.
        var panelName = $"Canvas_{(string.IsNullOrEmpty(ParentName) ? "Main" : ParentName)}Panel";
        if (SceneObject.Find(panelName)?.GetComponent<Canvas>() is not { } canvas)
        {
            Log.Error($"The guide cannot find the panel {panelName}.");
            TellScripts("panel is nil, name:%s");
            return;
        }

        TargetRect.CopyWorldCornersTo(_corners);
        // Corners 0 and 2 lie opposite each other, so half their distance encloses the whole
        // rectangle: a 300 by 400 target gets a radius of 250.
        _radius = Vector2.Distance(ToCanvas(canvas, _corners[0]), ToCanvas(canvas, _corners[2])) / 2;
        _center = ToCanvas(canvas, (_corners[0] + _corners[2]) / 2);
        if (_material is null)
            TellScripts(NoMaterial);
        _material?.SetVector("_Center", new(_center, 0, 0));

        // Reuses the buffer, so the target's radius and centre must be worked out before this.
        canvas.Rectangle.CopyWorldCornersTo(_corners);
        // The farthest canvas corner sets the starting radius: a target in the middle of a 1920 by
        // 1080 canvas starts at about 1101, unless the current radius is larger still.
        ShowRadius(
            Math.Max(_currentRadius, _corners.Max(corner => Vector2.Distance(ToCanvas(canvas, corner), _center)))
        );
    }

    protected override void OnWake()
    {
        (ev, ObjNode) = (GetComponent<EventPenetrate>(), SceneObject);
        ObjNode.Active = false;
        _material = GetComponent<AS_Image>()?.Material;
        if (_material is null)
            TellScripts(NoMaterial);
        _material?.SetFloat("_Slider", 0);
    }

    protected override void OnFrame()
    {
        if (!needPlay)
            return;
        var next = Maths.Damp(_currentRadius, _radius, ref _shrinkVelocity, _shrinkTime, Time.Delta);
        // Arrival is judged by the size of this frame's step, not by the distance left. A step of
        // at most 0.5 is not shown; without needCloseBlack the overlay stays up and later frames
        // go on checking.
        if (Math.Abs(next - _currentRadius) > ArrivalDistance)
            ShowRadius(next);
        else if (needCloseBlack)
            StopGuide();
    }

    private static Vector2 ToCanvas(Canvas canvas, Vector3 world)
    {
        // World points go through the screen into the canvas's own plane, so that the centre, the
        // radius and the canvas corners share one unit.
        canvas.Rectangle.ScreenToLocal(
            Rectangles.WorldToScreen(world, canvas.EventCamera),
            canvas.EventCamera,
            out Vector2 point
        );
        return point;
    }

    /// <summary>Without the filter the player could never reach the target, so the guide is ended instead.</summary>
    private bool CanLetInputThrough()
    {
        if (!ev.IsAlive())
            Util.CallMethod("NewerGuideManager.OnGuideEnd");
        return ev.IsAlive();
    }

    private void ShowRadius(float radius)
    {
        // The next damping step starts from this value, so it is stored together with the one the
        // material gets.
        _currentRadius = radius;
        _material?.SetFloat("_Slider", radius);
    }

    private void TellScripts(string format) => Util.CallMethod("VornDebug", "Log", format, ParentName);
}
