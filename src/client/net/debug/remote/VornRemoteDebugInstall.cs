using System.Net.WebSockets;

/// <summary>A small on-screen launcher of the remote debug console, to be placed in a scene for testing.</summary>
public sealed class VornRemoteDebugInstall : Component
{
    private static readonly Rect Area = new(30, 30, 400, 300);

    public string id = "0";

    /// <summary>The debug server on the local network.</summary>
    public string hostin = VornRemoteDebuger.DefaultLocalHost;

    /// <summary>The public debug server.</summary>
    public string hostout = VornRemoteDebuger.DefaultPublicHost;

    /// <summary>Stands in for the scripts, which a test scene does not have.</summary>
    public static string RunScript(string text) => text;

    protected override void OnEnabled() => Immediate.Drawing += Draw;

    protected override void OnDisabled() => Immediate.Drawing -= Draw;

    private void Draw()
    {
        var state = VornRemoteDebuger.Instance.GetWebSocketState();
        Immediate.OpenArea(Area);
        Immediate.Label("State = " + state);
        if (state == WebSocketState.Open)
            DrawLogButtons();
        else
            DrawConnectButtons();
        Immediate.CloseArea();
    }

    private static void DrawLogButtons()
    {
        if (Immediate.Button("Log"))
            Log.Info("This is a log");
        if (Immediate.Button("LogException"))
            Log.Exception(new Exception("This is a LogException"));
    }

    private void DrawConnectButtons()
    {
        id = Immediate.TextField(id);
        if (Immediate.Button("内网"))
            Connect(hostin);
        if (Immediate.Button("外网"))
            Connect(hostout);
    }

    private void Connect(string host) => VornRemoteDebuger.StartSession(host, id, RunScript);
}
