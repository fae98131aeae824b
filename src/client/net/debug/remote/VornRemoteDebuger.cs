using System.Collections;
using System.Net.WebSockets;

/// <summary>Lets a developer's debug server run Lua in the game, browse its files and objects, and read its log.</summary>
public sealed partial class VornRemoteDebuger : Component
{
    public const string CMD_CreateMeeting = "C";
    public const string CMD_JoinMeeting = "J";
    public const string CMD_BroadMessage = "B";

    internal const string DefaultLocalHost = "127.0.0.1:9998";
    internal const string DefaultPublicHost = "debug.invalid:9998";

    private static VornRemoteDebuger? s_Instance;
    private static int msgSerial = 1;

    private readonly CommandData cd = new();
    private string host = "";
    private string websocketPath = "";
    private string uploadPath = "";
    private Func<string, string>? scriptRunner;
    private DebugLink? link;

    public static VornRemoteDebuger Instance
    {
        get
        {
            if (s_Instance.IsAlive())
                return s_Instance;
            s_Instance = new SceneObject("remoteDebug").AddComponent<VornRemoteDebuger>();
            s_Instance.SceneObject.KeepAcrossScenes();
            Log.WrittenOnMainThread += s_Instance.ForwardLog;
            return s_Instance;
        }
    }

    /// <summary>Connects, in place of any earlier session, and registers under the id.</summary>
    /// <param name="scriptRunner">Runs a Lua text and gives the reply.</param>
    public static void StartSession(
        string host,
        string websocketPath,
        string uploadPath,
        string id,
        Func<string, string>? scriptRunner
    )
    {
        var console = Instance;
        (console.host, console.websocketPath, console.uploadPath) = (host, websocketPath, uploadPath);
        console.scriptRunner = scriptRunner;
        console.Connect(id);
    }

    /// <summary>Starts a session at the debug server's usual paths.</summary>
    internal static void StartSession(string host, string id, Func<string, string> scriptRunner) =>
        StartSession(host, "/websocket", "/upload", id, scriptRunner);

    public WebSocketState GetWebSocketState() => link?.State ?? WebSocketState.None;

    public void CloseWebSocket()
    {
        link?.Dispose();
        link = null;
        StopAllTasks();
    }

    protected override void OnDestroyed()
    {
        CloseWebSocket();
        Log.WrittenOnMainThread -= ForwardLog;
        msgSerial = 1;
    }

    private void Connect(string id)
    {
        CloseWebSocket();
        link = new DebugLink($"ws://{host}{websocketPath}");
        link.Send(CMD_CreateMeeting + id);
        StartTask(ProcessMessages(link));
    }

    private IEnumerator ProcessMessages(DebugLink session)
    {
        while (!session.HasEnded)
        {
            yield return null;
            if (session.Receive() is { Length: > 0 } json)
                TryExecute(json);

            // The command may have been a script that started another session, which is not this task's to close.
            if (link != session)
                yield break;
        }
        CloseWebSocket();
        if (session.Failure is { } failure)
            Log.Error($"The connection to the debug server {host} failed: {failure.Message}");
    }

    private void TryExecute(string json)
    {
        try
        {
            cd.Overwrite(json);
            Execute();
        }
        catch (Exception)
        {
            // The server learns of a command that cannot be carried out by getting no reply.
        }
    }

    private void Execute()
    {
        switch (cd.Command)
        {
            case "echo":
                Send(SampleJson.Command("echo"));
                break;
            case "dostring" when scriptRunner != null:
                Send(SampleJson.Command("scriptreturn").Add("result", cd.script == "" ? "" : scriptRunner(cd.script)));
                break;
            case "QueryScene":
                StartTask(QueryScene());
                break;
            case nameof(OperSceneObject):
                OperSceneObject();
                break;
            case "QueryDirctory":
                QueryDirectory();
                break;
            case "CreateDir":
                CreateDirectory();
                break;
            case "PutFile":
                PutFile();
                break;
            case "openfile":
                OpenFile();
                break;
        }
    }

    private void ForwardLog(string message, string stack, LogKind kind)
    {
        if (link is null)
            return;
        var kindName = kind switch
        {
            LogKind.Info => "Log",
            LogKind.Assertion => "Assert",
            _ => kind.ToString(),
        };
        var text = $"{++msgSerial} {kindName} {message} {(kind == LogKind.Exception ? stack : "")}";
        Send(SampleJson.Command("log").Add("log", text));
    }

    private void Send(SampleJson message) => link?.Send(CMD_BroadMessage + message);
}
