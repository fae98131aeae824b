namespace TestKit;

// Each chore feeds the events that a window would, and steps the frames that they need.
public partial class EngineStage
{
    public static Vector2 Centre => Screen.Size / 2;

    /// <summary>Feeds the events and steps one frame.</summary>
    public void Feed(params InputEvent[] events)
    {
        Array.ForEach(events, Input.Feed);
        Step();
    }

    public void MoveMouse(Vector2 to) => Feed(InputEvent.MouseMove(to));

    public void Press(Vector2 at, int button = 0) => Feed(InputEvent.MouseMove(at), InputEvent.MouseDown(button));

    // A window tells where the pointer is before every press and release.
    public void Release(int button = 0) => Feed(InputEvent.MouseMove(Input.MousePosition), InputEvent.MouseUp(button));

    public void Click(Vector2 at, int button = 0)
    {
        Press(at, button);
        Release(button);
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 4, int button = 0)
    {
        Press(from, button);
        for (var i = 1; i <= frames; i++)
            MoveMouse(Vector2.Lerp(from, to, (float)i / frames));
        Release(button);
    }

    public void Tap(Vector2 at, int finger = 0)
    {
        Feed(InputEvent.FingerDown(finger, at));
        Feed(InputEvent.FingerUp(finger, at));
    }

    /// <summary>Presses the keys in order, as in control and C, and lets them go.</summary>
    public void Hit(params Key[] keys)
    {
        Feed(Array.ConvertAll(keys, InputEvent.KeyDown));
        Feed(Array.ConvertAll(keys, InputEvent.KeyUp));
    }

    public void Type(string text) => Feed(InputEvent.Typed(text));
}
