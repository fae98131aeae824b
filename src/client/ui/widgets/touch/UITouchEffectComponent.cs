/*
 * Watches the input in each frame and sends the position of a tap to PromptPanel.ScreenClick. Each
 * finger has a flag in touchUnvalid, and the mouse has _clickBegined: a press over the UI sets the
 * flag, a movement clears it, and a release reports a tap if it is still set.
 */
using Tessaline;

/// <summary>Tells the scripts where the player tapped the UI, so that they can show an effect there.</summary>
public class UITouchEffectComponent : Component
{
    private const int Fingers = 24;
    private const float MouseJitter = 0.01f;

    public bool _freeScreenPick = true;

    /// <summary>By finger: it came down on the UI and has not moved since.</summary>
    private readonly bool[] touchUnvalid = new bool[Fingers];

    private bool _clickBegined;

    protected override void OnFrame()
    {
        if (!_freeScreenPick)
            return;
        if (!Input.UsesTouch)
        {
            FollowMouse();
            return;
        }
        foreach (var touch in Input.Touches)
            if (touch.Finger is >= 0 and < Fingers)
                Follow(touch, ref touchUnvalid[touch.Finger]);
    }

    private static void Follow(Touch touch, ref bool isTap)
    {
        // Comes before the update below, which clears the flag in the Ended phase and would lose
        // the tap.
        if (touch.Phase == FingerPhase.Ended && isTap)
            Report(touch.Position);
        // A resting finger keeps its flag; any other phase except a beginning over the UI clears
        // it.
        if (touch.Phase != FingerPhase.Resting)
            isTap = touch.Phase == FingerPhase.Began && IsOverUI(touch.Finger);
    }

    private void FollowMouse()
    {
        if (Input.MouseWentDown(0))
            _clickBegined = IsOverUI(PointerEvent.MouseId);
        else if (Input.IsMouseHeld(0) && Vector2.GreaterThanAny(Vector2.Abs(Input.MouseDelta), new(MouseJitter)))
            _clickBegined = false;
        else if (Input.MouseWentUp(0) && _clickBegined)
            Report(Input.MousePosition);
    }

    /// <summary>
    /// Without a current pointer system, each press counts as being over the UI.
    /// </summary>
    private static bool IsOverUI(int pointerId) => PointerSystem.Current?.IsOverUI(pointerId) ?? true;

    private static void Report(Vector2 position) => Util.CallMethod("PromptPanel.ScreenClick", position.WithZ());
}
