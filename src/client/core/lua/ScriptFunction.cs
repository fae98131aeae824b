/// <summary>The client's one way to call a Lua function by name: it finds, pushes, calls and reads back.</summary>
/// <remarks>
/// A typed call allocates nothing. A missing function is warned of by the binding, and an error in one is logged here
/// for every caller, so that the caller goes on; a call then gives nothing.
/// </remarks>
internal sealed class ScriptFunction
{
    private readonly bool isKept;
    private LuaFunction? reference;

    private ScriptFunction(string name, bool isKept) => (Name, this.isKept) = (name, isKept);

    public string Name { get; }

    /// <summary>The function itself, for a caller that hands it on; null without a state or while it is missing.</summary>
    public LuaFunction? Function => isKept ? Kept() : LuaScriptMgr.Instance.GetLuaState()?.GetFunction(Name);

    /// <summary>Looked up at every call, so that scripts can replace it.</summary>
    public static ScriptFunction ByName(string name) => new(name, isKept: false);

    /// <summary>Looked up until it is found, and then kept as long as the Lua state lives.</summary>
    public static ScriptFunction Kept(string name) => new(name, isKept: true);

    public void Call()
    {
        using var call = Begin();
        Run(call);
    }

    public void Call<T>(T a)
    {
        using var call = Begin();
        Run(call.Push(a));
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        using var call = Begin();
        Run(call.Push(a).Push(b));
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        using var call = Begin();
        Run(call.Push(a).Push(b).Push(c));
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = Begin();
        Run(call.Push(a).Push(b).Push(c).Push(d));
    }

    /// <summary>Calls with boxed arguments; all results, or null when the function is missing or fails.</summary>
    public object?[]? CallForAll(params object?[]? arguments)
    {
        using var call = Begin();
        return RunForAll(call, arguments);
    }

    /// <summary>Starts a call whose further arguments the caller pushes; end it with <see cref="Run"/>.</summary>
    public LuaCall Begin()
    {
        if (!isKept)
            return LuaScriptMgr.Instance.GetLuaState() is { } state ? state.BeginCall(Name) : default;
        return Kept() is { } function ? function.BeginCall() : default;
    }

    /// <summary>Lets go of a kept function; the next call looks for it again.</summary>
    public void Forget() => LuaSlot.Replace(ref reference, null);

    /// <summary>Runs a call of any function; an error in it is logged, so that the caller goes on.</summary>
    public static void Run(LuaCall call)
    {
        try
        {
            call.Run();
        }
        catch (LuaException error)
        {
            Report(error);
        }
    }

    /// <inheritdoc cref="CallForAll"/>
    public static object?[]? RunForAll(LuaCall call, object?[]? arguments)
    {
        if (!call.HasFunction)
            return null;
        try
        {
            return call.PushAll(arguments).RunForAll();
        }
        catch (LuaException error)
        {
            Report(error);
            return null;
        }
    }

    // Logged as an exception, so that the scripts' own error reporter hears of it too. Its Lua traceback is the stack
    // that tells where it failed; the binding's frames below would say nothing.
    private static void Report(LuaException error) =>
        Log.Write(LogKind.Exception, $"{nameof(LuaException)}: {error.Message}");

    private LuaFunction? Kept()
    {
        if (reference is not { IsValid: true } && LuaScriptMgr.Instance.GetLuaState() is { } state)
            LuaSlot.Replace(ref reference, state.GetFunction(Name));
        return reference is { IsValid: true } ? reference : null;
    }
}
