/// <summary>Flies a mount straight to a point, or along a curve in real time, and turns it the way it goes.</summary>
public sealed class RideFlyAgent : Component
{
    /// <summary>
    /// In degrees. While a turn is running, a new heading this close to its goal is ignored, so a
    /// target set again and again does not keep restarting the turn.
    /// </summary>
    private const float SameHeading = 5;
    private const float InstantTurn = 10;
    /// <summary>
    /// Squared, so about 0.32 units. Nearer targets are flown to without turning.
    /// </summary>
    private const float ShortestTurningDistanceSquared = 0.1f;
    private const float ShortestLevelStep = 0.0001f;

    /// <summary>
    /// A target no further away than this starts no flight. Arriving is judged by the length of a
    /// frame's step instead.
    /// </summary>
    public static float stopDistance = 0.1f;

    /// <summary>Degrees a second.</summary>
    public static float rotateSpeed = 150;

    /// <summary>Kept for the scripts.</summary>
    public static float maxAngle = 45;

    public Animator? rideAnimator;
    public float speed = 3;

    private bool animatorMovingValue;
    private bool moving;

    private bool bezierMoving;
    private float bezierStartTime;
    private float bezierEndTime;
    private BezierSample? bezierSample;

    /// <summary>
    /// Until SetRideRoot is called this is null, and TurnTowards and Turn do nothing.
    /// </summary>
    private Transform? rideRootTrans;
    private bool rotating;
    private Quaternion startQuat;
    private Quaternion targetQuat;
    private float startRotateTime;
    private float endRotateTime;

    /// <summary>Setting it starts a straight flight there, in place of any other.</summary>
    public Vector3 flightTarget
    {
        get;
        set
        {
            // Even a target too near to fly to ends a running flight, curve included. One 0.2
            // units away starts a flight but no turn, as 0.04 is below the squared limit.
            var way = value - Transform.Position;
            (field, bezierMoving, moving) = (value, false, way.Length() > stopDistance);
            if (moving && way.LengthSquared() > ShortestTurningDistanceSquared)
                TurnTowards(way);
        }
    }

    public bool IsMoving() => moving || bezierMoving;

    /// <summary>Names what is turned to face the way; nothing means the agent itself.</summary>
    public void SetRideRoot(Transform? root) => rideRootTrans = root.OrNull() ?? Transform;

    public void StartBezierLineFly(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float time)
    {
        if (bezierSample is null)
            bezierSample = new(p0, p1, p2, p3, p4);
        else
            bezierSample.Reset4(p0, p1, p2, p3, p4);
        (bezierStartTime, bezierEndTime) = (Time.Unscaled, Time.Unscaled + time);

        // The curve sets the heading, and a turn that was left running would undo it afterwards.
        (bezierMoving, rotating) = (true, false);
    }

    public void Stop()
    {
        // Aiming at the present heading replaces a turn that still has far to go, and levels out a
        // root that is tilted.
        if (moving && rideRootTrans.IsAlive())
            TurnTowards(rideRootTrans.Forward);
        moving = bezierMoving = false;
    }

    public void Reset() => TurnTowards(Transform.Forward);

    protected override void OnFrame()
    {
        // Shown before the flight is advanced, so the animator hears of an arrival one frame
        // later.
        ShowMoving(IsMoving());
        if (bezierMoving)
            FlyCurve();
        else if (!moving || FlyStraight())
            Turn();
    }

    private static Vector3 Levelled(Vector3 direction) => (direction with { Y = 0 }).Normalized;

    private void ShowMoving(bool value)
    {
        // The value is remembered only when a live animator has received it, so one that is
        // assigned later is still told.
        if (value != animatorMovingValue && rideAnimator.IsAlive())
            rideAnimator.SetBool("moving", animatorMovingValue = value);
    }

    private void FlyCurve()
    {
        (moving, bezierMoving) = (false, Time.Unscaled < bezierEndTime);
        // The sample exists whenever bezierMoving is set, as StartBezierLineFly makes it first. A
        // curve from 10 to 14 seconds is a quarter done at 11, and the last frame samples exactly
        // 1.
        var point = bezierSample!.Sample4(
            bezierMoving ? Maths.InverseLerp(bezierStartTime, bezierEndTime, Time.Unscaled) : 1
        );
        // Must be worked out before the position is overwritten, or the difference would be zero.
        // The last frame levels the present heading instead.
        var facing = bezierMoving ? point - Transform.Position : Levelled(Transform.Forward);
        Transform.Position = point;

        // Facing straight up or down would leave no heading to level out to.
        if (facing.XZ.Length() > ShortestLevelStep)
            Transform.Forward = facing.Normalized;
    }

    /// <summary>False on arriving.</summary>
    private bool FlyStraight()
    {
        float step = speed * Time.Delta;
        // Tested before moving: at speed 3 and 0.02 seconds a frame, a target within 0.06 units is
        // reached now, and MoveTowards does not overshoot it.
        bool arrived = Vector3.Distance(Transform.Position, flightTarget) <= step;
        Transform.Position = Vector3.MoveTowards(Transform.Position, flightTarget, step);
        if (arrived)
            Stop();
        return !arrived;
    }

    private void TurnTowards(Vector3 direction)
    {
        // A direction straight up or down levels to zero and gives no heading to turn to.
        if (!rideRootTrans.IsAlive() || Levelled(direction) == Vector3.Zero)
            return;
        var heading = Quaternion.Look(Levelled(direction));
        if (rotating && Quaternion.Angle(heading, targetQuat) < SameHeading)
            return;

        (startQuat, targetQuat) = (rideRootTrans.Rotation, heading);
        // The angle sets the duration, so turns keep one average speed: 90 degrees at 150 a second
        // take 0.6 seconds. Below InstantTurn the root is set at once.
        float angle = Quaternion.Angle(startQuat, targetQuat);
        (startRotateTime, endRotateTime) = (Time.Now, Time.Now + angle / rotateSpeed);
        rotating = angle >= InstantTurn;
        if (!rotating)
            rideRootTrans.Rotation = heading;
    }

    private void Turn()
    {
        if (!rotating || !rideRootTrans.IsAlive())
            return;
        // Cleared on the last step, which uses a share of 1 and so ends exactly on the goal.
        rotating = Time.Now < endRotateTime;
        float share = rotating ? Maths.InverseLerp(startRotateTime, endRotateTime, Time.Now) : 1;
        rideRootTrans.Rotation = Quaternion.Slerp(startQuat, targetQuat, share);
    }
}
