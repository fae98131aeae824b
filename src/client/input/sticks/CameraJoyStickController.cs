/// <summary>Moves the photo mode's camera by the signals of a stick, within bounds.</summary>
public sealed class CameraJoyStickController : Component
{
    /// <summary>
    /// How far the camera may go from zero, to either side, on its local X and Z axes.
    /// </summary>
    private const float ReachX = 300;
    private const float ReachZ = 150;

    private static readonly ScriptFunction moveStart = ScriptFunction.ByName("CameraJoyStickManager.OnMoveStart");
    private static readonly ScriptFunction move = ScriptFunction.ByName("CameraJoyStickManager.OnMove");
    private static readonly ScriptFunction moveEnd = ScriptFunction.ByName("CameraJoyStickManager.OnMoveEnd");

    public float moveSpeed = 1;
    public SceneObject? moveCamera;
    public bool inScreenShot;

    private bool isOnMove;
    /// <summary>
    /// The step for one frame, worked out in OnMove and repeated by OnFrame until the stick is let
    /// go.
    /// </summary>
    private Vector3 moveVec;

    public void OnMoveStart()
    {
        if (inScreenShot)
            moveStart.Call();
    }

    public void OnMove(Vector2 dir)
    {
        if (!inScreenShot || !moveCamera.IsAlive())
            return;

        // The bounds are tested a whole second of travel ahead.
        var step = dir.Normalized * moveSpeed;
        // At X 295 with a step of 10 to the right, 305 is past 300 and X stops; to the left, 285
        // is within reach and the camera moves.
        var ahead = Vector2.Abs(moveCamera.Transform.LocalPosition.XZ + step);
        // Each axis is stopped by itself, so the camera can still slide along a bound. The stick's
        // Y drives Z.
        moveVec = new Vector3(ahead.X > ReachX ? 0 : step.X, 0, ahead.Y > ReachZ ? 0 : step.Y) * Time.Delta;
        isOnMove = true;
        move.Call();
    }

    public void OnMoveEnd()
    {
        if (!inScreenShot)
            return;
        (isOnMove, moveVec) = (false, Vector3.Zero);
        moveEnd.Call();
    }

    protected override void OnFrame()
    {
        // The step is turned by the camera's rotation, so the stick's directions follow its view.
        if (inScreenShot && isOnMove && moveCamera.IsAlive())
            moveCamera.Transform.Position += moveCamera.Transform.Rotation * moveVec;
    }
}
