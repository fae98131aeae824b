/// <summary>The client layer of the crash-report kit; the kit's failures never reach the caller.</summary>
public static class CrashKit
{
    public const string ClassName = "com.vorn.kit.CrashReport";

    private static (string Channel, string Version, string User) defaults = ("", "", "");
    private static float handlerStartsAt;

    static CrashKit() =>
        Application.Stopped += () =>
            (defaults, handlerStartsAt, DebugMode, ReportLevel) = (("", "", ""), 0, false, LogKind.Exception);

    /// <summary>Whether each report is noted in the log.</summary>
    public static bool DebugMode { get; set; }

    /// <summary>The least serious kind of log entry that the handler reports.</summary>
    public static LogKind ReportLevel { get; set; } = LogKind.Exception;

    /// <param name="delay">Milliseconds until the handler begins to report.</param>
    public static void ConfigureDefaults(string channel, string version, string user, long delay)
    {
        defaults = (channel, version, user);
        handlerStartsAt = Time.Real + delay / 1000f;
    }

    public static void Start(string? appKey) =>
        Call("start", appKey ?? "", defaults.Channel, defaults.Version, defaults.User);

    /// <summary>From now on the engine log's serious entries are reported by themselves.</summary>
    public static void EnableExceptionHandler()
    {
        Log.WrittenOnMainThread -= OnLogged;
        Log.WrittenOnMainThread += OnLogged;
    }

    public static void SetUser(string id) => Call("setUser", id);

    public static void ReportException(string name, string message, string stack)
    {
        Call("report", name, message, stack);
        if (DebugMode)
            Log.Info($"Crash report: {name}");
    }

    private static void OnLogged(string text, string stack, LogKind kind)
    {
        if (Seriousness(kind) >= Seriousness(ReportLevel) && Time.Real >= handlerStartsAt)
            ReportException(kind.ToString(), text, stack);
    }

    private static int Seriousness(LogKind kind) =>
        kind switch
        {
            LogKind.Info => 0,
            LogKind.Warning => 1,
            LogKind.Exception => 3,
            _ => 2,
        };

    private static void Call(string method, params object?[] arguments)
    {
        try
        {
            HostClasses.Find(ClassName)?.Call(method, arguments);
        }
        catch (Exception failure)
        {
            Log.Warning($"The crash-report kit failed: {failure.Message}");
        }
    }
}
