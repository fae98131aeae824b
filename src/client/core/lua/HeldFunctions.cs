/// <summary>The client's way to call a Lua function that it holds: a failure is reported as that of a call by name.</summary>
/// <remarks>
/// A held function is called from wherever the engine runs a callback; a failure that was thrown up to there would be
/// logged with the binding's frames, and would end whatever else that caller had to do. A typed call allocates nothing.
/// </remarks>
internal static class HeldFunctions
{
    /// <summary>All results, or none when the function is missing or fails.</summary>
    public static object?[] LazyCall(this LuaFunction? function, params ReadOnlySpan<object?> arguments)
    {
        using var call = ScriptFunction.Begin(function);
        return ScriptFunction.RunForAll(call, arguments) ?? [];
    }

    public static void Call(this LuaFunction? function)
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call);
    }

    public static void Call<T1>(this LuaFunction? function, T1 a)
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a));
    }

    public static void Call<T1, T2>(this LuaFunction? function, T1 a, T2 b)
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b));
    }

    public static void Call<T1, T2, T3>(this LuaFunction? function, T1 a, T2 b, T3 c)
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b).Push(c));
    }

    public static void Call<T1, T2, T3, T4>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d)
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b).Push(c).Push(d));
    }

    public static void Call<T1, T2, T3, T4, T5>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b).Push(c).Push(d).Push(e));
    }

    public static void Call<T1, T2, T3, T4, T5, T6>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f));
    }

    public static void Call<T1, T2, T3, T4, T5, T6, T7>(
        this LuaFunction? function,
        T1 a,
        T2 b,
        T3 c,
        T4 d,
        T5 e,
        T6 f,
        T7 g
    )
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g));
    }

    public static void Call<T1, T2, T3, T4, T5, T6, T7, T8>(
        this LuaFunction? function,
        T1 a,
        T2 b,
        T3 c,
        T4 d,
        T5 e,
        T6 f,
        T7 g,
        T8 h
    )
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h));
    }

    public static void Call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(
        this LuaFunction? function,
        T1 a,
        T2 b,
        T3 c,
        T4 d,
        T5 e,
        T6 f,
        T7 g,
        T8 h,
        T9 i
    )
    {
        using var call = ScriptFunction.Begin(function);
        ScriptFunction.Run(call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h).Push(i));
    }

    public static TResult? Invoke<TResult>(this LuaFunction? function)
    {
        using var call = ScriptFunction.Begin(function);
        return ScriptFunction.Run<TResult>(call);
    }

    public static TResult? Invoke<T1, TResult>(this LuaFunction? function, T1 a)
    {
        using var call = ScriptFunction.Begin(function);
        return ScriptFunction.Run<TResult>(call.Push(a));
    }

    public static TResult? Invoke<T1, T2, TResult>(this LuaFunction? function, T1 a, T2 b)
    {
        using var call = ScriptFunction.Begin(function);
        return ScriptFunction.Run<TResult>(call.Push(a).Push(b));
    }

    public static TResult? Invoke<T1, T2, T3, TResult>(this LuaFunction? function, T1 a, T2 b, T3 c)
    {
        using var call = ScriptFunction.Begin(function);
        return ScriptFunction.Run<TResult>(call.Push(a).Push(b).Push(c));
    }

    public static TResult? Invoke<T1, T2, T3, T4, TResult>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d)
    {
        using var call = ScriptFunction.Begin(function);
        return ScriptFunction.Run<TResult>(call.Push(a).Push(b).Push(c).Push(d));
    }
}
