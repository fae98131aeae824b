using System.Diagnostics;

/// <summary>The developers' console inside the game: a Lua input box, a status line, a log and a few keys.</summary>
/// <remarks>Its panels are in "builtin/debug/DebugConsole.template.json".</remarks>
public sealed partial class DebugManager : View
{
    private const string ChunkName = "LuaScriptManager";
    private const string Nothing = "None";

    private static readonly ScriptFunction TogglePanel = ScriptFunction.ByName("TogglePanel");
    private static readonly ScriptFunction GetDebugData = ScriptFunction.ByName("_Debug_GetData");

    private static DebugManager? _instance;

    public Image? backImage;
    public Transform? debugPanel;
    public SceneObject? StatePanel;
    public TextGraphic? StateOutput;
    public SceneObject? DebugPanel;
    public TextGraphic? DebugOutput;
    public SceneObject? ExceptionPanel;
    public RectangleTransform? ExceptionContent;
    public TextGraphic? ExceptionOutput;
    public TextGraphic? logOut;
    public TextGraphic? remoteDebugID;

    /// <summary>The debug server on the local network.</summary>
    public string LocalDebugServer = VornRemoteDebuger.DefaultLocalHost;
    public string PublicDebugServer = VornRemoteDebuger.DefaultPublicHost;

    /// <summary>Seconds between refreshes of the status line.</summary>
    public float updataInternal = 0.2f;

    /// <summary>Frames between refreshes of the scripts' data.</summary>
    public int updateFrame = 3;

    private bool showDebug;
    private bool showState;
    private bool showDebugData;
    private uint frames;
    private float lastInterval;

    public DebugManager() => _instance = this;

    public static DebugManager? Instance() => _instance.OrNull();

    public void TurnDebugPanelState() => ShowMainPanel(!showDebug);

    public void ShowDebugPanel() => ShowMainPanel(true);

    public void OpenMasterTools() => TogglePanel.Call("MasterTool");

    public void ChangeState()
    {
        showState = !showState;
        StatePanel?.Active = showState;
        (frames, lastInterval) = (0, Time.Real);
    }

    public void ChangeDebugState()
    {
        showDebugData = !showDebugData;
        DebugPanel?.Active = showDebugData;
        DebugOutput?.Text = Nothing;
    }

    /// <summary>A listener for the engine log that brings up the exception panel; the scripts subscribe it.</summary>
    public void RegisterLogCallBack(string message, string stackTrace, LogKind type)
    {
        if (type != LogKind.Exception || ExceptionOutput is null)
            return;
        var text = ExceptionOutput.Text = $"Exception>>\n{message}\n\n{stackTrace}";
        // Twice the lines, since long ones wrap.
        var height = (text.Count(c => c == '\n') * 2 + 6) * ExceptionOutput.FontSize;
        ExceptionContent?.SetSize(Axis.Vertical, height);
        ExceptionPanel?.Active = true;
    }

    public void ClearExceptionData()
    {
        ExceptionOutput?.Text = "";
        ExceptionPanel?.Active = false;
    }

    public void WriteLog(string str) => logOut?.Text += $"<color=yellow>{GetRealTimeStr()}{str}</color>\n";

    public void WriteLogFormat(string format, params object?[] args) => WriteLog(string.Format(format, args));

    public void ClearLog() => logOut?.Text = "";

    public void RemoteDebug_In() => StartRemoteDebug(LocalDebugServer);

    public void RemoteDebug_Out() => StartRemoteDebug(PublicDebugServer);

    /// <summary>Has no effect; panels may still name it.</summary>
    public void BackLauncher() { }

    /// <inheritdoc cref="BackLauncher"/>
    public void TurnExceptionPanelState() { }

    protected override void OnStart() => RestoreSlots();

    protected override void OnFrame()
    {
        MonitorInput();
        if (showState)
            CalculateState();
        if (showDebugData && Time.Frame % Math.Max(1, updateFrame) == 0)
            UpdateDebugData();
    }

    private static string GetRealTimeStr() => $@"[{TimeSpan.FromSeconds(Time.Real):hh\:mm\:ss}]";

    private static string Megabytes(string name, long bytes) => $"{name}:{bytes >> 20:000.00}MB\t";

    private void ShowMainPanel(bool shown)
    {
        showDebug = shown;
        backImage?.Enabled = shown;
        debugPanel?.SceneObject.Active = shown;
    }

    private void StartRemoteDebug(string host)
    {
        var id = remoteDebugID?.Text is { Length: > 0 } text ? text : "unknow";
        VornRemoteDebuger.StartSession(host, id, RemoteDebug_DoLuaScript);
    }

    private void CalculateState()
    {
        frames++;
        var elapsed = Time.Real - lastInterval;
        if (elapsed <= updataInternal)
            return;
        var fps = frames / elapsed;
        (frames, lastInterval) = (0, Time.Real);

        using var process = Process.GetCurrentProcess();
        var (allocated, reserved) = (process.WorkingSet64, Math.Max(process.WorkingSet64, process.PrivateMemorySize64));
        var used = GC.GetTotalMemory(forceFullCollection: false);
        StateOutput?.Text =
            $"FPS:{fps:000.0}\t"
            + Megabytes("Heap", Math.Max(used, GC.GetGCMemoryInfo().TotalCommittedBytes))
            + Megabytes("Used", used)
            + Megabytes("Located", allocated)
            + Megabytes("Reserved", reserved)
            + Megabytes("UnusedReserved", reserved - allocated);
    }

    private void UpdateDebugData()
    {
        DebugOutput?.Text = GetDebugData.Invoke<object>()?.ToString() ?? Nothing;
    }
}
