namespace Scripting;

/// <summary>A Lua function held by C#.</summary>
/// <remarks>
/// Typed calls allocate nothing. An error in the function is thrown as a <see cref="LuaException"/>. Once the
/// reference is disposed or its state closed, a call does nothing and gives the default value: objects outlive scripts.
/// </remarks>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, nint L, int index)
        : base(state, L, index) { }

    /// <summary>Starts a call whose arguments are pushed one by one. Dispose it to end the call.</summary>
    public LuaCall BeginCall() => new(this);

    /// <summary>Calls with boxed arguments and gives all results; numbers come back as doubles.</summary>
    public object?[] LazyCall(params ReadOnlySpan<object?> arguments)
    {
        using var call = BeginCall();
        return call.PushAll(arguments).RunForAll();
    }

    public void Call()
    {
        using var call = BeginCall();
        call.Run();
    }

    public void Call<T1>(T1 a)
    {
        using var call = BeginCall();
        call.Push(a).Run();
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Run();
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Run();
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Run();
    }

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Run();
    }

    public void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Run();
    }

    public void Call<T1, T2, T3, T4, T5, T6, T7>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Run();
    }

    public void Call<T1, T2, T3, T4, T5, T6, T7, T8>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h).Run();
    }

    public void Call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h, T9 i)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h).Push(i).Run();
    }

    public TResult? Invoke<TResult>()
    {
        using var call = BeginCall();
        return call.Run<TResult>();
    }

    public TResult? Invoke<T1, TResult>(T1 a)
    {
        using var call = BeginCall();
        return call.Push(a).Run<TResult>();
    }

    public TResult? Invoke<T1, T2, TResult>(T1 a, T2 b)
    {
        using var call = BeginCall();
        return call.Push(a).Push(b).Run<TResult>();
    }

    public TResult? Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        using var call = BeginCall();
        return call.Push(a).Push(b).Push(c).Run<TResult>();
    }

    public TResult? Invoke<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = BeginCall();
        return call.Push(a).Push(b).Push(c).Push(d).Run<TResult>();
    }
}
