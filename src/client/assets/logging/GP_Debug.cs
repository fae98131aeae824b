using System.Diagnostics;

namespace GamePatcher;

/// <summary>The patcher's log: "Launcher.log", echoed to the engine's, and one file of errors for each worker thread.</summary>
public static partial class GP_Debug
{
    public const string DebugVersion = "1.0.0";
    public const string DebugFileName = "Launcher.log";

    private const int DefaultLevel = 33;
    private const int InfoIndex = 0;
    private const int WarningIndex = 1;
    private const int ErrorIndex = 2;

    private static readonly string[] LogTitles = ["[Quorvane] I: ", "[Quorvane] W: ", "[Quorvane] E: "];
    private static readonly Action<string>[] LogActions = [Engine.Log.Info, Engine.Log.Warning, Engine.Log.Error];
    private static readonly Dictionary<int, LogSettings> ThreadLogSettings = [];
    private static LogSettings MainThreadLogSettings = new(isMainThread: true, "");
    private static string SceneName = "";
    private static LogFile? Records;

    static GP_Debug() => Application.Stopped += Clear;

    public static string OutPutFolder { get; private set; } = "";
    public static string DebugFilePath { get; private set; } = "";
    public static string AbRecordsPath { get; private set; } = "";

    /// <summary>The local time of this run's start, as in the record file's name.</summary>
    private static string RunStamp = "";

    public static int MainThreadId
    {
        get
        {
            Initialize();
            return field;
        }
        private set;
    }

    /// <summary>
    /// Two digits: the tens say how many levels go to the file, the units how many are echoed, each counting from
    /// information up to errors.
    /// </summary>
    public static int LogLevel { get; set; } = DefaultLevel;

    /// <summary>Wipes the last run's logs and starts this run's. The main thread's first use of the log does so too.</summary>
    public static void Initialize()
    {
        if (OutPutFolder.Length > 0 || !Application.IsRunning || Application.QuitRequested || !MainThread.IsCurrent)
            return;

        string folder = LogRoot + "/Logs/";
        RunStamp = $"{DateTime.Now:yyyyMMddHHmmss}";
        DebugFilePath = folder + DebugFileName;
        AbRecordsPath = $"{folder}ABRecord_{RunStamp}.log";
        LogSettings.TryWrite(() => EmptyAllButUnsent(folder));
        MainThreadLogSettings = new LogSettings(isMainThread: true, DebugFilePath);
        MainThreadLogSettings.Start($"DebugVersion: {DebugVersion}\nUniqueIdentifier: {DeviceInfo.Identifier}\n");
        Records = new LogFile(AbRecordsPath);
        MainThreadId = Environment.CurrentManagedThreadId;
        OutPutFolder = folder;

        Log("AbRecordsPath = {0}", AbRecordsPath);
        Scenes.Loaded += (scene, _) => SceneName = scene.Name;
    }

    public static void SetLogLevel(string? str)
    {
        if (int.TryParse(str, out int level))
            LogLevel = level;
    }

    public static void Log(string format, params object?[]? args) => PrintMain(InfoIndex, format, args);

    public static void Log(GP_CODE code, params object?[]? args) =>
        PrintMain(InfoIndex, GP_Localization.I18N(code), args);

    public static void LogWarning(string format, params object?[]? args) => PrintMain(WarningIndex, format, args);

    public static void LogError(string format, params object?[]? args) => PrintMain(ErrorIndex, format, args);

    public static void LogError(GP_CODE code, params object?[]? args) =>
        PrintMain(ErrorIndex, GP_Localization.I18N(code), args);

    public static void LogError(GP_IErrorData errorData) => LogError(errorData.GetErrorStr());

    public static void Assert(bool condition, string message, params object?[]? args)
    {
        if (!condition)
            LogError(message, args);
    }

    public static void ThreadLogError(string format, params object?[]? args) =>
        ThreadLogError(Environment.CurrentManagedThreadId, format, args);

    public static void ThreadLogError(int threadId, string format, params object?[]? args)
    {
        Initialize();
        if (SettingsOfThread(threadId) is { } settings)
            PrintLog(settings, ErrorIndex, format, args);
    }

    /// <summary>Notes a load in the record file, when the launcher asks for one.</summary>
    public static void RecordAssetBundles(string? bundlePath, string assetName)
    {
        if (!GP_Launcher.Instance.RecordBundles)
            return;
        Initialize();
        Records?.Append($"{MathF.Round(Time.Real)}\t{bundlePath}\t{assetName}\t{SceneName}\n");
    }

    public static Stopwatch StartStopWatch() => Stopwatch.StartNew();

    public static long GetElapsedMilliseconds(Stopwatch? stopwatch) => stopwatch?.ElapsedMilliseconds ?? -1;

    private static string LogRoot =>
        Application.IsEditor ? GP_Util.ToSlashPath(Environment.CurrentDirectory)
        : Application.Platform == Platform.Windows ? GP_Util.ApplicationDataPath
        : GP_Util.PersistentDataPath;

    private static LogSettings? SettingsOfThread(int threadId)
    {
        lock (ThreadLogSettings)
        {
            if (ThreadLogSettings.TryGetValue(threadId, out var settings) || OutPutFolder.Length == 0)
                return settings;
            string path = $"{OutPutFolder}/GameUpdate_Thread_{threadId}.log";
            settings = new LogSettings(isMainThread: false, path);
            settings.Start("");
            return ThreadLogSettings[threadId] = settings;
        }
    }

    private static void PrintMain(int level, string format, object?[]? args)
    {
        Initialize();
        PrintLog(MainThreadLogSettings, level, format, args);
    }

    private static void PrintLog(LogSettings settings, int level, string format, object?[]? args)
    {
        var (levelsToFile, levelsEchoed) = Math.DivRem(LogLevel, 10);
        string message = Format(format, args);
        if (settings.isMainThread && level < levelsEchoed)
            LogActions[level](message);
        if (level < levelsToFile)
            settings.Append(LogTitles[level], message);
    }

    private static string Format(string format, object?[]? args)
    {
        try
        {
            return args is null or [] ? format : string.Format(format, args);
        }
        catch (FormatException failure)
        {
            return $"Format failed! Format = {format} Exception = {failure}\n";
        }
    }

    private static void Clear()
    {
        lock (ThreadLogSettings)
        {
            ThreadLogSettings.Clear();
            OutPutFolder = DebugFilePath = AbRecordsPath = SceneName = RunStamp = "";
            Records = null;
        }
        MainThreadLogSettings = new LogSettings(isMainThread: true, "");
        LogLevel = DefaultLevel;
    }
}
