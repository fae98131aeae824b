using SDL;
using static SDL.SDL3;

namespace Engine;

/// <summary>The native window with its OpenGL 3.3 context, current on the thread that opened it.</summary>
public sealed unsafe partial class Window : IDisposable, IClipboard
{
    private readonly SDL_Window* handle;
    private readonly SDL_GLContextState* context;
    private readonly SoundDevice? sound;

    /// <param name="headless">Gives a real context without a display, and without sound.</param>
    public Window(string title, int width, int height, bool headless)
    {
        IsHeadless = headless;
        StartVideo(headless);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);

        const SDL_WindowFlags Flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL
            | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        handle = SDL_CreateWindow(title, width, height, Flags);
        context = handle is null ? null : SDL_GL_CreateContext(handle);
        if (context is null)
        {
            var reason = SDL_GetError();
            Dispose();
            throw new PlatformException($"No OpenGL 3.3 window can be opened: {reason}");
        }
        // The frame pacer keeps time, not the display.
        SDL_GL_SetSwapInterval(0);
        Screen.Dpi *= MathF.Max(1, SDL_GetWindowDisplayScale(handle));
        DeviceInfo.ReadBattery = ReadBattery;
        Application.SystemClipboard = headless ? null : this;
        sound = headless ? null : new SoundDevice();
        ReportDisplays();
        ReportSize();
    }

    public bool IsHeadless { get; }

    string IClipboard.Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    /// <summary>Shows what was drawn into the default framebuffer.</summary>
    public void Present()
    {
        if (!IsHeadless)
            SDL_GL_SwapWindow(handle);
    }

    public void Dispose()
    {
        (Application.SystemClipboard, DeviceInfo.ReadBattery, Screen.Dpi) = (null, null, 96);
        Screen.Hide();
        sound?.Dispose();
        if (context is not null)
            SDL_GL_DestroyContext(context);
        if (handle is not null)
            SDL_DestroyWindow(handle);
        SDL_Quit();
    }

    private static void StartVideo(bool headless)
    {
        // Left to itself, SDL falls back on a driver that shows nothing when there is no display.
        // Wayland is not tried outside a desktop session, where its library would print a complaint of its own.
        var displays = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is ['/', ..] ? "x11,wayland"u8 : "x11"u8;
        if (headless || OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, headless ? "offscreen"u8 : displays);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition"u8);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new PlatformException(
                $"There is no display to open a window on ({SDL_GetError()}); --headless runs without one."
            );
    }

    private static float ReadBattery()
    {
        int percent;
        SDL_GetPowerInfo(null, &percent);
        return percent < 0 ? -1 : percent / 100f;
    }

    private void ReportSize()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(handle, &width, &height);
        Screen.ShowOn(width, height);
        Screen.Resize(width, height);
    }

    // The desktop's mode of each display, in pixels, which is the largest that it shows.
    private static void ReportDisplays()
    {
        int count;
        var displays = SDL_GetDisplays(&count);
        if (displays is null)
            return;
        for (var i = 0; i < count; i++)
            if (SDL_GetDesktopDisplayMode(displays[i]) is var mode && mode is not null)
                Screen.ShowOn((int)(mode->w * mode->pixel_density), (int)(mode->h * mode->pixel_density));
        SDL_free(displays);
    }
}
