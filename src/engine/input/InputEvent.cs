namespace Engine;

/// <summary>Something that the player did, on its way from the window, or from a test, to <see cref="Input"/>.</summary>
public readonly record struct InputEvent(
    InputEvent.Kinds Kind,
    int Code = 0,
    Vector2 Position = default,
    string? Text = null
)
{
    public enum Kinds
    {
        MouseMove,
        MouseDown,
        MouseUp,
        Wheel,
        KeyDown,
        KeyUp,
        Text,
        Composition,
        FingerDown,
        FingerMove,
        FingerUp,
        FingerCancel,
    }

    public static InputEvent MouseMove(Vector2 to) => new(Kinds.MouseMove, Position: to);

    /// <summary>Button 0 is the left, 1 the right and 2 the middle one.</summary>
    public static InputEvent MouseDown(int button = 0) => new(Kinds.MouseDown, button);

    public static InputEvent MouseUp(int button = 0) => new(Kinds.MouseUp, button);

    public static InputEvent Wheel(Vector2 notches) => new(Kinds.Wheel, Position: notches);

    /// <summary>For a key that is already down, a repeat.</summary>
    public static InputEvent KeyDown(Key key) => new(Kinds.KeyDown, (int)key);

    public static InputEvent KeyUp(Key key) => new(Kinds.KeyUp, (int)key);

    public static InputEvent Typed(string text) => new(Kinds.Text, Text: text);

    public static InputEvent Composing(string text) => new(Kinds.Composition, Text: text);

    public static InputEvent FingerDown(int finger, Vector2 at) => new(Kinds.FingerDown, finger, at);

    public static InputEvent FingerMove(int finger, Vector2 to) => new(Kinds.FingerMove, finger, to);

    public static InputEvent FingerUp(int finger, Vector2 at) => new(Kinds.FingerUp, finger, at);
}
