using System.Diagnostics;
using GamePatcher;
using Tessaline;

/// <summary>The single host of the Lua state in which all game logic runs.</summary>
public sealed class LuaScriptMgr
{
    private const int CollectorStep = 10;

    private static LuaScriptMgr? s_Instance;

    private volatile LuaState? _luaState;
    private FilePackage? _luaPack;
    private readonly ScriptFunction _updateFunc = ScriptFunction.Kept("MainUpdate");
    private readonly ScriptFunction _fixedUpdateFunc = ScriptFunction.Kept("MainFixedUpdate");
    private readonly ScriptFunction _lateUpdateFunc = ScriptFunction.Kept("MainLateUpdate");

    static LuaScriptMgr() =>
        Application.Stopped += () =>
        {
            s_Instance?.Destroy();
            s_Instance = null;
        };

    public static LuaScriptMgr Instance => s_Instance ??= new();

    /// <summary>The package of scripts; null while there is no such file.</summary>
    public FilePackage? luaPack => _luaPack ??= File.Exists(PackagePath) ? new(PackagePath, FileAccess.Read) : null;

    /// <summary>The folders of loose scripts, which override the package.</summary>
    public ScriptSearch Search { get; } = new();

    private static string PackagePath =>
        Path.Join(
            Util.DataPath,
            Application.IsEditor && GP_Launcher.SimulateMode
                ? "../AssetsLua/LuaRelease/lua.pak"
                : GP_Util.LuaPackageName
        );

    private LuaState State => _luaState ?? throw new InvalidOperationException("The Lua host has no state.");

    /// <summary>Builds the state and runs the entry scripts. A state from an earlier start is closed first.</summary>
    public void StartLua()
    {
        Destroy();
        Search.Add(Util.GetRuntimeDownloadPath());
        Search.Add(Util.GetRuntimeLuaPath());

        var state = _luaState = new(Log.Warning)
        {
            ScriptReader = ReadFile,
            Print = Log.Info,
            IsAlive = target => target.IsAlive(),
            // A component without its object would fail in every member: AddComponent makes one.
            CanConstruct = type => !type.IsAssignableTo(typeof(Component)),
            DelegateFailed = ScriptFunction.Report,
        };
        state.OpenModules();
        PictureCollector.Watch();

        var started = Stopwatch.GetTimestamp();
        ExposedClasses.Register(state);
        Log.Info($"Register lua type cost time: {Stopwatch.GetElapsedTime(started).TotalSeconds}");

        RunEntryScript("system/global");
        RunEntryScript("system/main");
        CallLuaFunction("MainInit");
    }

    /// <summary>The script's source. One that is found nowhere is reported, and runs as an empty chunk.</summary>
    public byte[] ReadFile(string relativePath)
    {
        var source = Find(relativePath, packageId: ScriptSearch.FileName(relativePath));
        return LuaProfiler.InsertProfilerCode(source, relativePath);
    }

    public bool Inited() => _luaState is not null;

    public LuaState? GetLuaState() => _luaState;

    /// <summary>Null without a state, and when the dotted name leads to no function.</summary>
    public LuaFunction? GetLuaFunction(string funcName) => _luaState?.GetFunction(funcName);

    /// <summary>The function's results; null when it is missing or fails, which is logged.</summary>
    public object?[]? CallLuaFunction(string funcName, params object?[]? args)
    {
        using var call = ScriptFunction.Begin(_luaState, funcName);
        return ScriptFunction.RunForAll(call, args);
    }

    public void TickFrame() => _updateFunc.Call(Time.Delta, Time.UnscaledDelta);

    public void TickPhysics() => _fixedUpdateFunc.Call(Time.Physics);

    public void LateUpate() => _lateUpdateFunc.Call();

    /// <summary>In kilobytes.</summary>
    public int GetMemoryCount() => State.Kilobytes;

    public void DoString(string str, string chunkName) => State.DoString(str, chunkName);

    public T? DoString<T>(string str, string chunkName) => State.DoString<T>(str, chunkName);

    public void DoFile(string fileName) => State.DoFile(fileName.ToLowerInvariant());

    public T? DoFile<T>(string fileName) => State.DoFile<T>(fileName.ToLowerInvariant());

    public void Require(string fileName) => State.Require(fileName.ToLowerInvariant());

    /// <summary>The one operation that the collector's worker thread may use.</summary>
    public void StepGC()
    {
        var state = _luaState;
        state?.StepCollector(CollectorStep);
        state?.ReleaseDropped();
    }

    public void LuaGc() => State.Collect();

    public void Destroy()
    {
        _luaState?.Dispose();
        _luaPack?.Close();
        (_luaState, _luaPack) = (null, null);
        foreach (var function in (ScriptFunction[])[_updateFunc, _fixedUpdateFunc, _lateUpdateFunc])
            function.Forget();
    }

    // A script that fails as it loads is reported as a failing call is; the start goes on, as it does past MainInit.
    private void RunEntryScript(string name)
    {
        try
        {
            Require(name);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }
    }

    /// <summary>A loose file, else the package's entry, else an error in the log and no bytes.</summary>
    internal byte[] Find(string relativePath, string packageId)
    {
        var bytes = Search.Find(relativePath) is { } file ? File.ReadAllBytes(file) : luaPack?.ReadFile(packageId);
        if (bytes is null)
            Log.Error($"No File :{relativePath}");
        return bytes ?? [];
    }
}
