public abstract partial class ViewGestures
{
    /// <summary>
    /// Fingers that close by a fifth of the screen width send 0.2 * 2.5 = 0.5.
    /// </summary>
    private const double ZoomPerScreenWidth = 2.5;

    private readonly List<Touch> _touchList = [];

    /// <summary>For each finger, whether it came down on the user interface.</summary>
    private readonly bool[] touchUnvalid = new bool[24];
    private Vector2 _lastRotatePos;
    private Vector2 _lastScalePos1;
    private Vector2 _lastScalePos2;

    private void FollowFingers()
    {
        // With no finger left, the gestures below wouldn't run to end themselves, so their state
        // is reset here.
        if (Input.TouchCount == 0)
        {
            _clickBegined = _scaleing = false;
            SetOrbiting(false);
            return;
        }

        _touchList.Clear();
        foreach (var touch in Input.Touches)
        {
            if (IsOnView(touch))
                _touchList.Add(touch);
        }
        if (_freeScreenPick)
            FollowTap();
        if (_freeCameraScale)
            FollowPinch();
        if (_freeCameraRotate)
            FollowOrbit();
        NoteActivity();
    }

    /// <summary>
    /// Also keeps the finger's flag up to date, so it has to see each touch once a frame, before
    /// the gestures read the list.
    /// </summary>
    private bool IsOnView(Touch touch)
    {
        // The cast turns a negative finger number into a huge one, so one comparison guards both
        // ends of the array.
        if ((uint)touch.Finger >= touchUnvalid.Length)
            return false;

        ref bool beganOnUI = ref touchUnvalid[touch.Finger];
        if (touch.Phase == FingerPhase.Began)
            beganOnUI = IsOverUI(touch.Finger);
        else if (touch.IsOver)
            beganOnUI = false;
        // A drag or pinch under way goes on across the user interface; otherwise a finger over it
        // is left out.
        return !beganOnUI && (_dragBegined || _scaleing || !IsOverUI(touch.Finger));
    }

    private void FollowTap()
    {
        if (_touchList is not [var touch])
        {
            _clickBegined = false;
            return;
        }
        // The flag is read before the step below renews it. Began, Resting, Ended picks; Began,
        // Moved, Ended doesn't, because Moved clears the flag and Resting leaves it.
        if (touch.Phase == FingerPhase.Ended && _clickBegined)
            Pick(touch.Position);
        if (touch.Phase != FingerPhase.Resting)
            _clickBegined = touch.Phase == FingerPhase.Began;
    }

    private void FollowPinch()
    {
        if (_touchList is not [var first, var second])
        {
            _scaleing = false;
            return;
        }
        // The last positions stay as they are, so movement in skipped frames counts in the next
        // frame where both fingers move.
        if (first.Phase != FingerPhase.Moved || second.Phase != FingerPhase.Moved)
            return;

        // The first valid frame only stores the positions, and zooming starts with the next one.
        // The value is positive when the fingers close in.
        if (_scaleing)
        {
            double closer =
                Vector2.Distance(_lastScalePos1, _lastScalePos2) - Vector2.Distance(first.Position, second.Position);
            zoom.Call(closer / Screen.Width * ZoomPerScreenWidth);
        }
        else
            _scaleing = IsValidStart(first.Position) && IsValidStart(second.Position);
        (_lastScalePos1, _lastScalePos2) = (first.Position, second.Position);
    }

    private void FollowOrbit()
    {
        // A second finger ends the orbit, and the one that remains must come down anew to start
        // another.
        if (_touchList is not [{ IsOver: false } touch])
        {
            SetOrbiting(false);
            return;
        }
        if (touch.Phase == FingerPhase.Began && IsValidStart(touch.Position))
            SetOrbiting(true);
        else if (touch.Phase == FingerPhase.Moved && _dragBegined)
            Drag(touch.Position - _lastRotatePos);
        else
            return;
        _lastRotatePos = touch.Position;
    }
}
