using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting;

/// <summary>C# code that Lua can call. It returns true and its results, or false and a message: it never raises.</summary>
internal sealed unsafe class HostFunction(LuaState state, string name, HostFunction.Body body)
{
    private readonly LuaState state = state;
    private WeakGCHandle<HostFunction> handle;

    ~HostFunction() => handle.Dispose();

    /// <summary>Reads its arguments from the stack, pushes the status and the results, and says how many it pushed.</summary>
    public delegate int Body(nint L);

    public static HostFunction Of(LuaState state, string name, Delegate target) =>
        new(state, name, new OverloadSet(state, [new Overload(state, target)], []).Call);

    public void Push(nint L)
    {
        if (!handle.IsAllocated)
        {
            handle = new(this);
            state.Classes.Keep(this);
        }
        *(nint*)lua_newuserdata(L, (nuint)sizeof(nint)) = WeakGCHandle<HostFunction>.ToIntPtr(handle);
        lua_pushcclosure(L, &Dispatch, 1);
    }

    [UnmanagedCallersOnly]
    private static int Dispatch(nint L) => FindAndRun(L);

    // A call that suppresses its transition must stay out of the entry point: the compiler puts its poll for the
    // collector after the return to native mode, and a collection at that moment corrupts the thread's state.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FindAndRun(nint L)
    {
        WeakGCHandle<HostFunction>.FromIntPtr(*(nint*)lua_touserdata(L, FirstUpvalue)).TryGetTarget(out var function);
        return function!.Run(L);
    }

    private int Run(nint L)
    {
        var outer = state.Current;
        state.Current = L;
        int results;
        try
        {
            results = body(L);
        }
        catch (Exception error)
        {
            results = Fail(L, error);
        }
        state.Current = outer;
        return results;
    }

    private int Fail(nint L, Exception error)
    {
        lua_settop(L, 0);
        lua_pushboolean(L, 0);
        PushText(
            L,
            error is LuaException ? $"{name}: {error.Message}" : $"{name}: {error.GetType().Name}: {error.Message}"
        );
        return 2;
    }
}
