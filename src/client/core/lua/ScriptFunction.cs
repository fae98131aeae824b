/// <summary>The client's one way to call a Lua function by name: it finds, pushes, calls and reads back.</summary>
/// <remarks>
/// A typed call allocates nothing. A missing function is warned of by the binding, and an error in one is logged here
/// for every caller, so that the caller goes on; a call then gives nothing. Functions that C# holds
/// (<see cref="HeldFunctions"/>) and delegates made from them fail through the same report.
/// </remarks>
internal sealed class ScriptFunction
{
    private readonly bool isKept;
    private LuaFunction? reference;

    private ScriptFunction(string name, bool isKept) => (Name, this.isKept) = (name, isKept);

    public string Name { get; }

    /// <summary>The function itself, for a caller that hands it on; null without a state or while it is missing.</summary>
    /// <remarks>Of a function looked up at every call, it is a new reference, which the caller disposes.</remarks>
    public LuaFunction? Function =>
        isKept ? Kept()
        : LuaScriptMgr.Instance.GetLuaState() is { } state ? Find(state)
        : null;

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

    /// <summary>The first result; the default when the function is missing or fails.</summary>
    public TResult? Invoke<TResult>()
    {
        using var call = Begin();
        return Run<TResult>(call);
    }

    /// <summary>Starts a call of the function at a dotted name; one that cannot start is logged and does nothing.</summary>
    public static LuaCall Begin(LuaState? state, string name)
    {
        if (state is null)
            return default;
        try
        {
            return state.BeginCall(name);
        }
        catch (LuaException error)
        {
            Report(error);
            return default;
        }
    }

    /// <summary>Starts a call of a function that C# holds; one that cannot start is logged and does nothing.</summary>
    // Entering the state fails when calls are nested too deeply or the state is closed: that too is a failure of the
    // call, which must not reach a caller that was promised that a call goes on.
    public static LuaCall Begin(LuaFunction? function)
    {
        if (function is null)
            return default;
        try
        {
            return function.BeginCall();
        }
        catch (LuaException error)
        {
            Report(error);
            return default;
        }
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

    /// <summary>Runs a call and gives its first result; the default when the function is missing or fails.</summary>
    public static TResult? Run<TResult>(LuaCall call)
    {
        try
        {
            return call.Run<TResult>();
        }
        catch (LuaException error)
        {
            Report(error);
            return default;
        }
    }

    /// <summary>Runs a call with boxed arguments; all results, or null when the function is missing or fails.</summary>
    public static object?[]? RunForAll(LuaCall call, scoped ReadOnlySpan<object?> arguments)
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
    // that tells where it failed; the binding's frames below would say nothing. The Lua state hands it the failures of
    // delegates made from Lua functions as well.
    internal static void Report(LuaException error) =>
        Log.Write(LogKind.Exception, $"{nameof(LuaException)}: {error.Message}");

    private LuaCall Begin() => isKept ? Begin(Kept()) : Begin(LuaScriptMgr.Instance.GetLuaState(), Name);

    private LuaFunction? Kept()
    {
        if (reference is not { IsValid: true } && LuaScriptMgr.Instance.GetLuaState() is { } state)
            LuaSlot.Replace(ref reference, Find(state));
        return reference is { IsValid: true } ? reference : null;
    }

    private LuaFunction? Find(LuaState state)
    {
        try
        {
            return state.GetFunction(Name);
        }
        catch (LuaException error)
        {
            Report(error);
            return null;
        }
    }
}
