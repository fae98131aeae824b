public abstract partial class ViewGestures
{
    private const int LeftButton = 0;
    private const int RightButton = 1;
    /// <summary>
    /// Negative, so a positive wheel step zooms in the same sense as fingers moving apart.
    /// </summary>
    private const double ZoomPerNotch = -0.02;
    private const float ClickSlackPixels = 0.1f;

    private void FollowMouse()
    {
        if (_freeScreenPick)
            FollowClick();
        // A wheel over a panel is the panel's, as a click on one is.
        if (_freeCameraScale && Input.Wheel.Y != 0 && !IsOverUI(PointerEvent.MouseId))
        {
            NoteActivity();
            zoom.Call(Input.Wheel.Y * ZoomPerNotch);
        }
        if (_freeCameraRotate)
            FollowRightDrag();
    }

    private void FollowClick()
    {
        // Press, release and movement are separate branches: the pick waits for the release, and a
        // movement beyond the slack in a frame between them cancels it.
        if (Input.MouseWentDown(LeftButton))
            _clickBegined = !IsOverUI(PointerEvent.MouseId);
        else if (Input.MouseWentUp(LeftButton) && _clickBegined)
        {
            _clickBegined = false;
            Pick(Input.MousePosition);
        }
        else if (MathF.Abs(Input.MouseDelta.X) > ClickSlackPixels || MathF.Abs(Input.MouseDelta.Y) > ClickSlackPixels)
            _clickBegined = false;
    }

    private void FollowRightDrag()
    {
        // Where the press lands decides the whole drag, since later frames only look at
        // _dragBegined.
        if (Input.MouseWentDown(RightButton))
            SetOrbiting(IsValidStart(Input.MousePosition) && PointerSystem.Current is not null);
        else if (!Input.IsMouseHeld(RightButton))
            SetOrbiting(false);
        else if (_dragBegined)
        {
            Drag(Input.MouseDelta);
            NoteActivity();
        }
    }
}
