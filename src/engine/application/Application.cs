namespace Engine;

/// <summary>The running application: where its files are, what it runs on, and its life's events.</summary>
public static class Application
{
    public static event Action? LowMemory;

    /// <summary>Raised after every object is destroyed. Listeners stay, for the engine can be started again.</summary>
    public static event Action? Stopped;

    /// <summary>Asks the desktop to open a web address or a file.</summary>
    public static event Action<string>? OpeningAddress;

    public static bool IsRunning { get; private set; }
    public static Platform Platform { get; set; }
    public static bool IsMobile => Platform is Platform.Android or Platform.IOS;
    public static bool IsEditor => Platform is Platform.WindowsEditor or Platform.MacOSEditor;
    public static string Identifier { get; set; } = "com.tessaline.client";
    public static string Version { get; set; } = "1.0.0";

    /// <summary>The read-only application package.</summary>
    public static string PackagePath { get; private set; } = "";

    /// <summary>The folder that holds everything the application writes.</summary>
    public static string PersistentPath { get; private set; } = "";

    public static string TemporaryPath => PersistentPath + "/temp";

    /// <summary>Frames a second; -1 for as many as possible.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>When false, the application is paused while its window is minimised.</summary>
    public static bool RunsInBackground { get; set; }

    /// <summary>Loopback is always there, so a desktop has a local network unless this is set otherwise.</summary>
    public static Reachability Reachability { get; set; } = Reachability.LocalNetwork;

    public static bool QuitRequested { get; private set; }

    public static string Clipboard
    {
        get => SystemClipboard?.Text ?? field;
        set
        {
            field = value;
            SystemClipboard?.Text = value;
        }
    } = "";

    internal static IClipboard? SystemClipboard { get; set; }

    /// <summary>Ends the application when this frame is over. Any thread may call it.</summary>
    public static void Quit() => QuitRequested = true;

    public static void OpenAddress(string address) => OpeningAddress.RaiseEach(address);

    public static void ReportLowMemory() => LowMemory.RaiseEach();

    internal static void Start(Platform platform, string packagePath, string persistentPath)
    {
        Platform = platform;
        PackagePath = Normalise(packagePath);
        PersistentPath = Normalise(persistentPath);
        TargetFrameRate = -1;
        Reachability = Reachability.LocalNetwork;
        RunsInBackground = QuitRequested = false;
        IsRunning = true;
    }

    internal static void Stop()
    {
        Stopped.RaiseEach();
        LowMemory = null;
        OpeningAddress = null;
        IsRunning = false;
    }

    private static string Normalise(string folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace('\\', '/');
}
