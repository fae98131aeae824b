namespace Scripting;

/// <summary>A Lua function held by C#.</summary>
/// <remarks>
/// Others call it through <see cref="BeginCall"/>, so that the host decides in one place what a failure means; the
/// shorthands below serve the binding and its tests. Typed calls allocate nothing. An error in the function is thrown
/// as a <see cref="LuaException"/>. Once the reference is disposed or its state closed, a call does nothing and gives
/// the default value: objects outlive scripts.
/// </remarks>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, nint L, int index)
        : base(state, L, index) { }

    /// <summary>Starts a call whose arguments are pushed one by one. Dispose it to end the call.</summary>
    public LuaCall BeginCall() => new(this);

    /// <summary>Calls with boxed arguments and gives all results; numbers come back as doubles.</summary>
    internal object?[] LazyCall(params ReadOnlySpan<object?> arguments)
    {
        using var call = BeginCall();
        return call.PushAll(arguments).RunForAll();
    }

    internal void Call()
    {
        using var call = BeginCall();
        call.Run();
    }

    internal void Call<T1>(T1 a)
    {
        using var call = BeginCall();
        call.Push(a).Run();
    }

    internal void Call<T1, T2>(T1 a, T2 b)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Run();
    }

    internal void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Run();
    }

    internal void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Run();
    }

    internal void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Run();
    }

    internal void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Run();
    }

    internal void Call<T1, T2, T3, T4, T5, T6, T7>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Run();
    }

    internal void Call<T1, T2, T3, T4, T5, T6, T7, T8>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h).Run();
    }

    internal void Call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h, T9 i)
    {
        using var call = BeginCall();
        call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h).Push(i).Run();
    }

    internal TResult? Invoke<TResult>()
    {
        using var call = BeginCall();
        return call.Run<TResult>();
    }

    internal TResult? Invoke<T1, TResult>(T1 a)
    {
        using var call = BeginCall();
        return call.Push(a).Run<TResult>();
    }

    internal TResult? Invoke<T1, T2, TResult>(T1 a, T2 b)
    {
        using var call = BeginCall();
        return call.Push(a).Push(b).Run<TResult>();
    }

    internal TResult? Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        using var call = BeginCall();
        return call.Push(a).Push(b).Push(c).Run<TResult>();
    }

    internal TResult? Invoke<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = BeginCall();
        return call.Push(a).Push(b).Push(c).Push(d).Run<TResult>();
    }
}
