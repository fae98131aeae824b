/// <summary>A stick without a centre: an arrow follows the finger, and the scripts hear the angle of its travel.</summary>
public sealed class NewJoyStickController : Component, IDragListener, IDragEndListener
{
    private static readonly ScriptFunction luaFunctionMove = ScriptFunction.Kept("JoyStickPanel.OnMove");
    private static readonly ScriptFunction luaFunctionMoveEnd = ScriptFunction.Kept("JoyStickPanel.OnMoveEnd");

    public SceneObject? dirObject;

    /// <summary>The arrow's tilt, in x and y.</summary>
    public Vector3 dirRotation;

    private RectangleTransform? dirTransform;
    private bool dirObjectIsShow;
    private Vector2 lastPoint;
    private Vector2 lastDelta;
    private float lastRotation;

    public void OnDrag(PointerEvent pointer)
    {
        dirObject.SetActive(dirObjectIsShow = true);
        lastDelta = ((pointer.Position - lastPoint).Normalized + lastDelta).Normalized;
        lastPoint = pointer.Position;
        lastRotation = AngleOf(lastDelta);
        if (dirTransform.IsAlive() && dirTransform.ScreenToWorld(pointer.Position, pointer.PressCamera, out var point))
        {
            dirTransform.Position = point;
            dirTransform.LocalEulerAngles = dirRotation with { Z = lastRotation };
        }
        luaFunctionMove.Call(lastRotation);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        dirObject.SetActive(dirObjectIsShow = false);
        luaFunctionMoveEnd.Call();
    }

    protected override void OnStart()
    {
        dirObject.SetActive(false);
        dirTransform = dirObject.OrNull()?.Transform as RectangleTransform;
    }

    protected override void OnFrame()
    {
        if (dirObjectIsShow)
            luaFunctionMove.Call(lastRotation);
    }

    // A hidden stick hears no end of its drag, and would go on reporting when it is shown again.
    protected override void OnDisabled() => dirObjectIsShow = false;

    // Straight left is 180 whichever sign the zero has.
    private static float AngleOf(Vector2 direction) =>
        direction.Y != 0 ? (float)double.RadiansToDegrees(Math.Atan2(direction.Y, direction.X))
        : direction.X < 0 ? 180
        : 0;
}
