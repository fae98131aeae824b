/*
 * Runs one Lua function in protected mode on the stack of a LuaState. A constructor enters the
 * state and leaves two values above entry.Top, the traceback handler and then the function. Push
 * adds arguments above them, and a run replaces function and arguments with the results, so a call
 * can run only once. Results must be read before Dispose ends the entry.
 */
namespace Scripting;

/// <summary>One protected call into Lua: push the arguments, run it once, dispose it.</summary>
public readonly ref struct LuaCall : IDisposable
{
    private const int SpareSlots = 8;

    // Null when the function is no longer valid, which makes every step do nothing.
    private readonly LuaState? state;
    private readonly LuaState.Entry entry;

    internal LuaCall(LuaFunction function)
    {
        if (!function.IsValid)
            return;
        state = function.State;
        entry = state.Enter();
        state.Helpers.Traceback.Push(entry.L);
        function.Push(entry.L);
    }

    internal LuaCall(LuaState owner, string name)
    {
        entry = owner.Enter();
        owner.Helpers.Traceback.Push(entry.L);
        owner.Helpers.Find.Push(entry.L);
        PushText(entry.L, name);
        // The lookup is protected too, and its result lands just above the handler, where the
        // other constructor puts its function.
        if (lua_pcall(entry.L, 1, 1, 0) == 0 && lua_type(entry.L, -1) == LuaKind.Function)
            state = owner;
        else
        {
            // The state stays null on this path, so Dispose will skip the entry and it has to end
            // here.
            entry.Dispose();
            owner.WarnOfMissing(name);
        }
    }

    /// <summary>False when the function is missing or no longer valid: then every step does nothing.</summary>
    public bool HasFunction => state is not null;

    private int Handler => entry.Top + 1;
    private int FirstResult => entry.Top + 2;

    public LuaCall Push<T>(T argument)
    {
        state?.Converters.Of<T>().Push(entry.L, argument);
        return this;
    }

    public LuaCall PushAll(scoped ReadOnlySpan<object?> arguments)
    {
        // Pushing does not grow Lua's stack, so room for the whole list is reserved first.
        if (state is not null && lua_checkstack(entry.L, arguments.Length + SpareSlots) == 0)
            throw new LuaException($"{arguments.Length} arguments are too many for one call");
        foreach (var argument in arguments)
            Push(argument);
        return this;
    }

    public void Run() => Execute(results: 0);

    /// <summary>Gives the first result; the default of <typeparamref name="T"/> for nil.</summary>
    public T? Run<T>() => Execute(results: 1) ? state!.Converters.Of<T>().Read(entry.L, FirstResult) : default;

    public object?[] RunForAll()
    {
        if (!Execute(AllResults))
            return [];
        // All that lies above the handler is a result: with Top 5 the handler is at 6, so a height
        // of 9 means 3 results.
        var count = lua_gettop(entry.L) - Handler;
        if (lua_checkstack(entry.L, SpareSlots) == 0)
            throw new LuaException($"{count} results are too many for one call");
        var results = count == 0 ? [] : new object?[count];
        for (var i = 0; i < count; i++)
            results[i] = state!.Converters.Of<object>().Read(entry.L, FirstResult + i);
        return results;
    }

    public void Dispose()
    {
        if (state is not null)
            entry.Dispose();
    }

    internal bool TryRun<T>(out T result)
    {
        result = default!;
        return Execute(results: 1) && state!.Converters.Of<T>().TryRead(entry.L, FirstResult, out result);
    }

    private bool Execute(int results)
    {
        if (state is null)
            return false;
        // Arguments are what lies above the function: with Top 5 and a height of 9, 9 - 7 = 2.
        if (lua_pcall(entry.L, lua_gettop(entry.L) - FirstResult, results, Handler) != 0)
            throw new LuaException(TextAt(entry.L, -1));
        return true;
    }
}
