using System.Runtime.InteropServices;
using Kinds = Engine.InputEvent.Kinds;

namespace Engine;

/// <summary>
/// The state of mouse, fingers and keys in this frame. However quick a click or a tap is, its press and its release
/// fall in different frames, each at its own position.
/// </summary>
public static class Input
{
    private const int KeyCodes = 256;

    private static readonly Queue<InputEvent> Waiting = new();
    private static readonly Switches Keys = new(KeyCodes);
    private static readonly Switches Buttons = new(3);
    private static readonly List<Touch> Fingers = [];
    private static readonly List<Keystroke> Strokes = [];

    /// <summary>Makes the left mouse button act as a finger.</summary>
    public static bool MouseAsFinger { get; set; }

    /// <summary>Whether the latest press came from a finger.</summary>
    public static bool UsesTouch
    {
        get => field || MouseAsFinger;
        private set;
    }

    /// <summary>In pixels from the bottom left. Finger 0 moves the mouse too, and holds its left button.</summary>
    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Notches turned in this frame; y is positive away from the player.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>The fingers that are down or were lifted in this frame, oldest first.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(Fingers);
    public static int TouchCount => Fingers.Count;

    /// <summary>What was typed in this frame, in order.</summary>
    public static ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(Strokes);

    /// <summary>The text that the input method is still composing.</summary>
    public static string Composition { get; private set; } = "";

    /// <summary>While set, the window takes text, and shows the input method beside this part of the screen.</summary>
    public static Rect? TextEntryArea { get; set; }

    public static bool Shift => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);
    public static bool Control => IsHeld(Key.LeftControl) || IsHeld(Key.RightControl);

    public static Touch GetTouch(int index) => Fingers[index];

    public static bool IsHeld(Key key) => Keys.IsHeld((int)key);

    public static bool WentDown(Key key) => Keys.WentDown((int)key);

    public static bool WentUp(Key key) => Keys.WentUp((int)key);

    public static bool IsMouseHeld(int button) => Buttons.IsHeld(button);

    public static bool MouseWentDown(int button) => Buttons.WentDown(button);

    public static bool MouseWentUp(int button) => Buttons.WentUp(button);

    /// <summary>The event takes effect at the start of a coming frame.</summary>
    public static void Feed(InputEvent happened) => Waiting.Enqueue(happened);

    internal static void BeginFrame()
    {
        Keys.BeginFrame();
        Buttons.BeginFrame();
        Strokes.Clear();
        MouseDelta = Wheel = default;
        Fingers.RemoveAll(static touch => touch.IsOver);
        foreach (ref var touch in CollectionsMarshal.AsSpan(Fingers))
            touch = touch with { Delta = default, Phase = FingerPhase.Resting };
        while (Waiting.TryPeek(out var next) && TryApply(MouseAsFinger ? AsFinger(next) : next))
            Waiting.Dequeue();
    }

    internal static void Reset()
    {
        Waiting.Clear();
        Keys.Reset();
        Buttons.Reset();
        Fingers.Clear();
        (MouseAsFinger, UsesTouch, MousePosition, Composition, TextEntryArea) = (false, false, default, "", null);
        BeginFrame();
    }

    private static InputEvent AsFinger(InputEvent mouse) =>
        mouse switch
        {
            { Kind: Kinds.MouseDown, Code: 0 } => InputEvent.FingerDown(0, MousePosition),
            { Kind: Kinds.MouseUp, Code: 0 } => InputEvent.FingerUp(0, MousePosition),
            { Kind: Kinds.MouseMove } when IsMouseHeld(0) => InputEvent.FingerMove(0, mouse.Position),
            _ => mouse,
        };

    /// <summary>False when the event has to wait for the next frame.</summary>
    private static bool TryApply(InputEvent next)
    {
        switch (next.Kind)
        {
            case Kinds.MouseMove:
                return TryMoveMouse(next.Position);
            case Kinds.MouseDown or Kinds.MouseUp:
                UsesTouch = false;
                return TrySetButton(next.Code, next.Kind == Kinds.MouseDown);
            case Kinds.Wheel:
                Wheel += next.Position;
                return true;
            case Kinds.KeyDown when !Buttons.AnyChanged && Keys.TrySet(next.Code, true):
                Strokes.Add(new((Key)next.Code, null, Shift, Control));
                return true;
            case Kinds.KeyDown:
                return false;
            case Kinds.KeyUp:
                return Keys.TrySet(next.Code, false);
            case Kinds.Text:
                Strokes.Add(new(Key.None, next.Text, Shift, Control));
                Composition = "";
                return true;
            case Kinds.Composition:
                Composition = next.Text ?? "";
                return true;
            default:
                return TryApplyFinger(next);
        }
    }

    private static bool TryMoveMouse(Vector2 to)
    {
        if (Buttons.AnyChanged && to != MousePosition)
            return false;
        (MouseDelta, MousePosition) = (MouseDelta + to - MousePosition, to);
        return true;
    }

    private static bool TrySetButton(int button, bool down)
    {
        // The last stretch of a drag, and the last keystrokes before a click, get a frame of their own.
        if (!down && MouseDelta != default || Strokes.Count > 0)
            return false;
        // The way to the place of a press is no part of the gesture that begins there.
        if (down && !IsMouseHeld(0) && !IsMouseHeld(1))
            MouseDelta = default;
        return Buttons.TrySet(button, down);
    }

    private static bool TryApplyFinger(InputEvent next)
    {
        var place = 0;
        while (place < Fingers.Count && Fingers[place].Finger != next.Code)
            place++;
        if (place == Fingers.Count)
        {
            if (next.Kind != Kinds.FingerDown)
                return true;
            Fingers.Add(new(next.Code, next.Position, default, FingerPhase.Began));
            UsesTouch = true;
        }
        else
        {
            var touch = Fingers[place];
            // A window reports the pointer's place before each press and release, which is no move of a finger.
            if (next.Kind == Kinds.FingerMove && next.Position == touch.Position)
                return true;
            var phase =
                next.Kind == Kinds.FingerUp ? FingerPhase.Ended
                : next.Kind == Kinds.FingerCancel ? FingerPhase.Cancelled
                : FingerPhase.Moved;
            if (touch.Phase != FingerPhase.Resting && touch.Phase != phase || touch.IsOver)
                return false;
            Fingers[place] = new(next.Code, next.Position, touch.Delta + next.Position - touch.Position, phase);
        }
        if (next.Code == 0)
        {
            (MousePosition, MouseDelta) = (next.Position, Fingers[place].Delta);
            Buttons.TrySet(0, !Fingers[place].IsOver);
        }
        return true;
    }
}
