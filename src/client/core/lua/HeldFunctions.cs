/*
 * Calls a held LuaFunction and turns a LuaException into a report, so that the caller simply goes
 * on. Call takes up to nine typed arguments and gives nothing back, Invoke takes up to four and
 * gives one typed result, and LazyCall takes any number as objects and gives an array. A typed
 * overload hands its arguments to a local Run, which gets a LuaCall from Begin, pushes the
 * arguments from left to right, runs the function and disposes the LuaCall on the way out. Only
 * LuaException is caught; other exceptions still reach the caller.
 */
using System.Runtime.CompilerServices;

/// <summary>The client's way to call a Lua function that it holds: a failure is reported as that of a call by name.</summary>
/// <remarks>
/// A held function is called from wherever the engine runs a callback; a failure that was thrown up to there would be
/// logged with the binding's frames, and would end whatever else that caller had to do. A failure to enter the state
/// (calls nested too deeply, a closed state) is reported alike. A typed call allocates nothing. Each call runs in a
/// method of its own, outside the one that catches: inside it, the call took 1.3 times as long as the binding's own.
/// </remarks>
internal static class HeldFunctions
{
    /// <summary>All results, or none when the function is missing or fails.</summary>
    public static object?[] LazyCall(this LuaFunction? function, params ReadOnlySpan<object?> arguments)
    {
        // Begin belongs inside the try, since entering the state can itself throw a LuaException.
        try
        {
            // The using disposes the call before the catch body runs, so Report starts only once
            // this call has been let go, even when PushAll or RunForAll threw.
            using var call = Begin(function);
            // The array is built before the using disposes the call, so the results are gathered
            // while it is still open. The arguments are objects, so a number or a bool arrives
            // boxed, unlike in the typed overloads.
            return call.PushAll(arguments).RunForAll();
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
            // An empty array lets a caller loop without a null test, but reading the first result
            // still needs a length check.
            return [];
        }
    }

    /// <summary>
    /// Whatever the Lua function returns is not handed on; Invoke or LazyCall is the way to get
    /// results.
    /// </summary>
    public static void Call(this LuaFunction? function)
    {
        try
        {
            Run(function);
        }
        catch (LuaException error)
        {
            // Nothing is rethrown or returned, so the caller cannot tell a failed call from a
            // finished one.
            ScriptFunction.Report(error);
        }

        // Without the attribute the JIT could merge this short body into the method that catches,
        // and the separation would be lost. Being static, Run captures nothing: the function and
        // its arguments must come in as parameters.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function)
        {
            // No null test is needed here: Begin turns a null function into a default LuaCall, and
            // the steps below run on that.
            using var call = Begin(function);
            call.Run();
        }
    }

    /// <summary>
    /// T1 is inferred from the argument, so callers name no types: in LuaHelper, Call(data) makes
    /// it LuaBytes or string. A value type stays unboxed as far as Push.
    /// </summary>
    public static void Call<T1>(this LuaFunction? function, T1 a)
    {
        try
        {
            Run(function, a);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a)
        {
            using var call = Begin(function);
            call.Push(a).Run();
        }
    }

    public static void Call<T1, T2>(this LuaFunction? function, T1 a, T2 b)
    {
        try
        {
            Run(function, a, b);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b)
        {
            using var call = Begin(function);
            // The pushes set the order of the Lua parameters: a is the first, b the second.
            // Swapping them would still compile and silently mix up the script's values.
            call.Push(a).Push(b).Run();
        }
    }

    /// <summary>
    /// Each argument has its own type parameter, so the types may differ. A new overload has to
    /// extend the signature, the call of Run and the chain of pushes alike.
    /// </summary>
    public static void Call<T1, T2, T3>(this LuaFunction? function, T1 a, T2 b, T3 c)
    {
        try
        {
            Run(function, a, b, c);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b, T3 c)
        {
            using var call = Begin(function);
            call.Push(a).Push(b).Push(c).Run();
        }
    }

    /// <summary>
    /// LuaComponent's events without a detail land here: Transform, CustomType, CustomValue and
    /// CustomString become a, b, c and d.
    /// </summary>
    public static void Call<T1, T2, T3, T4>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d)
    {
        try
        {
            Run(function, a, b, c, d);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b, T3 c, T4 d)
        {
            using var call = Begin(function);
            call.Push(a).Push(b).Push(c).Push(d).Run();
        }
    }

    /// <summary>
    /// LuaComponent's events with a detail land here, with the time step or the collider as b.
    /// </summary>
    public static void Call<T1, T2, T3, T4, T5>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        try
        {
            Run(function, a, b, c, d, e);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e)
        {
            using var call = Begin(function);
            call.Push(a).Push(b).Push(c).Push(d).Push(e).Run();
        }
    }

    /// <summary>
    /// A bare null gives the compiler no type to infer, so such an argument needs a cast or a typed
    /// variable.
    /// </summary>
    public static void Call<T1, T2, T3, T4, T5, T6>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        try
        {
            Run(function, a, b, c, d, e, f);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
        {
            using var call = Begin(function);
            call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Run();
        }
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
        try
        {
            Run(function, a, b, c, d, e, f, g);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g)
        {
            using var call = Begin(function);
            call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Run();
        }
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
        try
        {
            Run(function, a, b, c, d, e, f, g, h);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h)
        {
            using var call = Begin(function);
            call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h).Run();
        }
    }

    /// <summary>
    /// Nine is the largest typed count; a tenth argument needs a further overload, or LazyCall.
    /// </summary>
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
        try
        {
            Run(function, a, b, c, d, e, f, g, h, i);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Run(LuaFunction? function, T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h, T9 i)
        {
            using var call = Begin(function);
            call.Push(a).Push(b).Push(c).Push(d).Push(e).Push(f).Push(g).Push(h).Push(i).Run();
        }
    }

    /// <summary>
    /// TResult appears in no parameter, so it cannot be inferred and the caller must write it out.
    /// </summary>
    public static TResult? Invoke<TResult>(this LuaFunction? function)
    {
        try
        {
            return Run(function);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
            // The default is null for a class but 0 for int and false for bool, since TResult? on
            // an unconstrained type parameter does not become a Nullable. A failed Invoke for an
            // int therefore looks like a real 0.
            return default;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static TResult? Run(LuaFunction? function)
        {
            using var call = Begin(function);
            return call.Run<TResult>();
        }
    }

    /// <summary>
    /// C# infers either all type arguments or none, so T1 must be written too, with the result
    /// last: LuaProfiler's Invoke&lt;string, object&gt;(path) sends a string and gets an object.
    /// </summary>
    public static TResult? Invoke<T1, TResult>(this LuaFunction? function, T1 a)
    {
        try
        {
            return Run(function, a);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
            return default;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static TResult? Run(LuaFunction? function, T1 a)
        {
            using var call = Begin(function);
            return call.Push(a).Run<TResult>();
        }
    }

    public static TResult? Invoke<T1, T2, TResult>(this LuaFunction? function, T1 a, T2 b)
    {
        try
        {
            return Run(function, a, b);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
            return default;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static TResult? Run(LuaFunction? function, T1 a, T2 b)
        {
            using var call = Begin(function);
            return call.Push(a).Push(b).Run<TResult>();
        }
    }

    public static TResult? Invoke<T1, T2, T3, TResult>(this LuaFunction? function, T1 a, T2 b, T3 c)
    {
        try
        {
            return Run(function, a, b, c);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
            return default;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static TResult? Run(LuaFunction? function, T1 a, T2 b, T3 c)
        {
            using var call = Begin(function);
            return call.Push(a).Push(b).Push(c).Run<TResult>();
        }
    }

    /// <summary>
    /// Four is the largest count with a typed result; beyond it, LazyCall returns the results as
    /// objects.
    /// </summary>
    public static TResult? Invoke<T1, T2, T3, T4, TResult>(this LuaFunction? function, T1 a, T2 b, T3 c, T4 d)
    {
        try
        {
            return Run(function, a, b, c, d);
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
            return default;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static TResult? Run(LuaFunction? function, T1 a, T2 b, T3 c, T4 d)
        {
            using var call = Begin(function);
            return call.Push(a).Push(b).Push(c).Push(d).Run<TResult>();
        }
    }

    /// <summary>
    /// Lets a null function take the same path as a real one: callers push to the default LuaCall,
    /// run it and dispose it without a branch. LuaCall must therefore keep accepting these steps
    /// when nothing has filled it in.
    /// </summary>
    private static LuaCall Begin(LuaFunction? function) => function is null ? default : function.BeginCall();
}
