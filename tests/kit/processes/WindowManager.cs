using System.Runtime.InteropServices;

namespace TestKit;

/// <summary>The one request of a window manager that xdotool cannot make.</summary>
internal static class WindowManager
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int BitsPerValue = 32;
    private const int WordsPerEvent = 24;

    public static void AskToClose(string displayName, nint window)
    {
        nint display = XOpenDisplay(displayName);
        nint kind = XInternAtom(display, "WM_PROTOCOLS", false);
        nint request = XInternAtom(display, "WM_DELETE_WINDOW", false);
        nint[] message = [ClientMessage, 0, 0, display, window, kind, BitsPerValue, request];
        Array.Resize(ref message, WordsPerEvent);
        _ = XSendEvent(display, window, false, 0, message);
        _ = XCloseDisplay(display);
    }

    [DllImport(Library)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(Library)]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XSendEvent(nint display, nint window, bool propagate, nint mask, nint[] message);

    [DllImport(Library)]
    private static extern int XCloseDisplay(nint display);
}
