using Tessaline;
using Tessaline.Manager;

namespace TestKit;

/// <summary>A stage on which the game side runs: the real bus, managers and Lua host, with the test's own scripts.</summary>
public class Game : Stage
{
    // The least that the client asks of its scripts; the test's script may replace any of it.
    private const string Global = """
        function MainInit() end
        function MainUpdate() end
        function MainFixedUpdate() end
        function MainLateUpdate() end
        function InitGame()
            Tessaline.Manager.GameManager.instance:SetInitialized()
            Tessaline.Manager.GameManager.luaInited = true
        end
        GameManager = { OnLowMemory = MainInit, OnApplicationPause = MainInit, OnApplicationQuit = MainInit }
        Network = { Unload = MainInit }
        """;

    /// <param name="script">The script "system/main".</param>
    /// <param name="start">False leaves <see cref="Start"/> to the test, which can then set things up first.</param>
    public Game(
        string script = "",
        bool graphics = false,
        int width = 320,
        int height = 240,
        Platform platform = Platform.Android,
        string? persistentPath = null,
        string? packagePath = null,
        bool start = true
    )
        : base(graphics, width, height, platform, persistentPath, packagePath)
    {
        Desktop.Phone.Install(new());
        WriteScript("system/global", Global);
        WriteScript("system/main", script);
        if (start)
            Start();
    }

    public LuaState Lua => LuaScriptMgr.Instance.GetLuaState()!;

    /// <summary>Starts the game side as the game scene does, and steps until the scripts say that they are ready.</summary>
    public void Start()
    {
        Add<GlobalGenerator>();
        StepUntil(() => GameManager.luaInited);
    }

    /// <summary>Writes a loose script for require to find.</summary>
    public void WriteScript(string name, string source) =>
        Util.SetFileText(Path.Join(Util.GetRuntimeLuaPath(), name + ".lua"), source);

    /// <summary>Runs a chunk, in which "..." stands for the arguments, and gives its results. An error is thrown.</summary>
    public object?[] Run(string code, params object?[] arguments)
    {
        using var chunk = Lua.Load(code, "test");
        using var call = chunk.BeginCall();
        return call.PushAll(arguments).RunForAll();
    }

    /// <summary>The value of a Lua expression.</summary>
    public T Read<T>(string expression) => Lua.DoString<T>($"return {expression}", "test")!;

    /// <summary>Sets a Lua global.</summary>
    public void Set<T>(string name, T value) => Lua.Set(name, value);

    /// <summary>Defines Lua functions by dotted name, tables and all, that only note their calls.</summary>
    public LuaCalls Record(params string[] names)
    {
        var calls = new LuaCalls();
        foreach (var name in names)
        {
            Run(
                """
                local name, recorder = ...
                local owner = _G
                for key in name:gmatch("([^.]+)%.") do
                    owner[key] = owner[key] or {}
                    owner = owner[key]
                end
                owner[name:match("[^.]+$")] = recorder
                """,
                name,
                Recorder(calls, name)
            );
        }
        return calls;
    }

    /// <summary>A Lua function to hand to a component, which only notes its calls, under the given name.</summary>
    public LuaFunction Recorder(LuaCalls calls, string name = "") =>
        Lua.NewFunction(name, (params object?[] arguments) => calls.Add(new(name, arguments)));
}
