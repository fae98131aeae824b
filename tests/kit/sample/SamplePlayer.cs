namespace TestKit;

/// <summary>Plays the sample in this process, by clicks and keys, where a test can also look inside it.</summary>
public sealed class SamplePlayer : Stage
{
    private readonly string account;

    /// <summary>Starts the client, and waits for the login panel.</summary>
    public SamplePlayer(
        SampleSite site,
        string account,
        bool graphics = true,
        int width = 1280,
        int height = 720,
        Action<Stage>? prepare = null
    )
        : base(
            graphics,
            width,
            height,
            Platform.Android,
            Directory.CreateDirectory(site.DataOf(account)).FullName,
            site.Package
        )
    {
        this.account = account;
        prepare?.Invoke(this);
        Desktop.Phone.Install(new());
        ClientSetup.Launch();
        Await("Log in.");
    }

    public LuaState Lua => LuaScriptMgr.Instance.GetLuaState()!;

    /// <summary>Every warning and error so far, including those before a line that was awaited.</summary>
    public List<string> Complaints { get; } = [];

    public T Read<T>(string expression) => Lua.DoString<T>($"return {expression}", "test")!;

    /// <summary>Steps until the log has the text, and starts the log afresh.</summary>
    public void Await(string text)
    {
        StepUntil(() => Array.Exists(Lines, line => line.Contains(text)), patience: 120, what: text);
        Complaints.AddRange([.. Warnings, .. Errors]);
        ClearLog();
    }

    /// <summary>Waits for the object at the path to show, and clicks its middle.</summary>
    public void Click(string path)
    {
        StepUntil(() => SceneObject.Find(path) != null, what: path);
        Step();
        Click(SceneObject.Find(path)!.Transform);
    }

    public void LogIn()
    {
        Click("Account/InputField");
        Hit(Key.LeftControl, Key.A);
        Type(account);
        Click("Account/Login");
    }

    /// <summary>From the login panel of a new account into the world.</summary>
    public void StartOut(string profession = "11")
    {
        LogIn();
        Await("Make a hero.");
        Click($"Create/{profession}");
        Click("Naming/Field");
        Hit(Key.LeftControl, Key.A);
        Type(account);
        Click("Naming/Make");
        EnterWorld();
    }

    public void EnterWorld()
    {
        Click("Select/Enter");
        Await("enters the world.");
    }
}
