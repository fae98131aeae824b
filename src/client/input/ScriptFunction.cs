/// <summary>A Lua function that the controls call without allocating; a missing or failing one is only logged.</summary>
internal sealed class ScriptFunction
{
    private readonly bool isKept;
    private LuaFunction? reference;

    private ScriptFunction(string name, bool isKept) => (Name, this.isKept) = (name, isKept);

    public string Name { get; }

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

    /// <summary>Runs a call of any function; an error in it is logged, so that the caller goes on.</summary>
    public static void Run(LuaCall call)
    {
        try
        {
            call.Run();
        }
        catch (LuaException error)
        {
            Log.Error(error.Message);
        }
    }

    private LuaCall Begin()
    {
        if (LuaScriptMgr.Instance.GetLuaState() is not { } state)
            return default;
        if (!isKept)
            return state.BeginCall(Name);
        if (reference is not { IsValid: true })
            reference = state.GetFunction(Name);
        return reference is null ? default : reference.BeginCall();
    }
}
