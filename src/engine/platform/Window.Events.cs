/*
 * Translates between SDL's events and the engine's input, once for each call of PumpEvents. That
 * call first passes the engine's wishes on to the desktop, namely the text field's place and
 * whether the screen stays awake, and then drains the event queue through Handle. Positions change
 * on the way: SDL counts from the top left in window units, the engine from the bottom left in
 * pixels. State kept between calls is the finger table, the last text area and whether the window
 * is minimised.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Engine;

public sealed unsafe partial class Window
{
    // A finger's number is its place here, so the first finger down is always 0.
    private readonly SDL_FingerID?[] fingers = new SDL_FingerID?[10];
    /// <summary>
    /// The area last given to SDL, so that the input method is told only of changes; null while no
    /// field takes text.
    /// </summary>
    private Rect? textEntryArea;

    public bool IsMinimised { get; private set; }

    /// <summary>Hands what happened since the last call to the engine, and the engine's wishes to the desktop.</summary>
    internal void PumpEvents()
    {
        FollowTextEntry();
        // Equal values mean disagreement: KeepAwake is true while the screen saver is still
        // enabled, or both are false. SDL is called only then.
        if (Screen.KeepAwake == SDL_ScreenSaverEnabled())
            _ = Screen.KeepAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    private void Handle(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Quit();
                break;
            case SDL_EVENT_LOW_MEMORY:
                Application.ReportLowMemory();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                // Restoring and maximising both end the minimised state.
                IsMinimised = happened.Type == SDL_EVENT_WINDOW_MINIMIZED;
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED when !IsHeadless:
                ReportSize();
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Input.Feed(InputEvent.MouseMove(ToScreen(happened.motion.x, happened.motion.y)));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP:
                FeedButton(happened.button);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                Input.Feed(InputEvent.Wheel(new(happened.wheel.x, happened.wheel.y)));
                break;
            // The condition holds for presses and releases alike; keys that KeyOf does not know
            // are dropped here.
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyOf(happened.key.key) is not Key.None and var key:
                Input.Feed(happened.key.down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.Feed(InputEvent.Typed(happened.text.GetText() ?? ""));
                break;
            case SDL_EVENT_TEXT_EDITING:
                Input.Feed(InputEvent.Composing(happened.edit.GetText() ?? ""));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                FeedFinger(happened.tfinger);
                break;
        }
    }

    private Vector2 ToScreen(float x, float y)
    {
        var density = SDL_GetWindowPixelDensity(handle);
        // With a density of 2 and a screen 1200 pixels high, y = 100 in the window becomes 1200 -
        // 200 = 1000.
        return new(x * density, Screen.Height - y * density);
    }

    private void FeedButton(in SDL_MouseButtonEvent press)
    {
        var button = press.Button switch
        {
            SDLButton.SDL_BUTTON_LEFT => 0,
            SDLButton.SDL_BUTTON_RIGHT => 1,
            SDLButton.SDL_BUTTON_MIDDLE => 2,
            _ => -1,
        };
        // The position goes first, so that the press counts where it happened even if no motion
        // event came before it.
        Input.Feed(InputEvent.MouseMove(ToScreen(press.x, press.y)));
        Input.Feed(press.down ? InputEvent.MouseDown(button) : InputEvent.MouseUp(button));
    }

    private void FeedFinger(in SDL_TouchFingerEvent touch)
    {
        var kind = touch.type switch
        {
            SDL_EVENT_FINGER_DOWN => InputEvent.Kinds.FingerDown,
            SDL_EVENT_FINGER_MOTION => InputEvent.Kinds.FingerMove,
            SDL_EVENT_FINGER_UP => InputEvent.Kinds.FingerUp,
            _ => InputEvent.Kinds.FingerCancel,
        };
        // A new finger takes the first empty place; any other event looks up the place that holds
        // its ID. The result is -1 when all ten places are taken or the finger was never given
        // one, and the event is dropped.
        var finger = Array.IndexOf(fingers, kind == InputEvent.Kinds.FingerDown ? null : touch.fingerID);
        if (finger < 0)
            return;
        // Lifting or cancelling frees the place without moving the others: if finger 0 lifts while
        // 1 stays down, the next finger down becomes 0 and 1 keeps its number.
        fingers[finger] = kind is InputEvent.Kinds.FingerDown or InputEvent.Kinds.FingerMove ? touch.fingerID : null;
        // SDL gives touches as shares of the window from 0 to 1, so they are scaled by the screen
        // size and need no density. A y of 0.25 on 800 pixels becomes 600.
        Input.Feed(new InputEvent(kind, finger, new Vector2(touch.x, 1 - touch.y) * Screen.Size));
    }

    // Text input stays on, so that nothing typed right after a click is lost; only the input method follows the field.
    private void FollowTextEntry()
    {
        // Both must hold: on the first call the areas may already agree, both null, while text
        // input has yet to be started.
        if (textEntryArea == Input.TextEntryArea && SDL_TextInputActive(handle))
            return;
        textEntryArea = Input.TextEntryArea;
        if (!SDL_TextInputActive(handle))
            SDL_StartTextInput(handle);
        if (textEntryArea is not { } area)
        {
            // Without a field, half-composed text is thrown away rather than carried into the next
            // one.
            SDL_ClearComposition(handle);
            return;
        }
        var density = SDL_GetWindowPixelDensity(handle);
        // The reverse of ToScreen: SDL wants the top left corner in window units. With a density
        // of 2, a height of 1200 and a Top of 1000, y becomes 100.
        var (corner, size) = (new Vector2(area.X, Screen.Height - area.Top) / density, area.Size / density);
        var box = new SDL_Rect
        {
            x = (int)corner.X,
            y = (int)corner.Y,
            w = (int)size.X,
            h = (int)size.Y,
        };
        SDL_SetTextInputArea(handle, &box, 0);
    }

    /// <summary>
    /// Codes up to SDLK_DELETE, 127, are cast as they are, so Key must keep SDL's numbers there:
    /// the letter a is 97 in both. The function keys are counted from F1, which needs Key.F1 to
    /// Key.F12 to be consecutive. The keypad's Enter is made the same as Return, and anything else
    /// not listed becomes Key.None.
    /// </summary>
    private static Key KeyOf(SDL_Keycode code) =>
        code switch
        {
            <= SDL_Keycode.SDLK_DELETE => (Key)code,
            >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => Key.F1 + (int)(code - SDL_Keycode.SDLK_F1),
            SDL_Keycode.SDLK_KP_ENTER => Key.Return,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_INSERT => Key.Insert,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
            SDL_Keycode.SDLK_LSHIFT => Key.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => Key.RightShift,
            SDL_Keycode.SDLK_LCTRL => Key.LeftControl,
            SDL_Keycode.SDLK_RCTRL => Key.RightControl,
            SDL_Keycode.SDLK_LALT => Key.LeftAlt,
            SDL_Keycode.SDLK_RALT => Key.RightAlt,
            _ => Key.None,
        };
}
