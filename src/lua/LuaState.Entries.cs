using System.Collections.Concurrent;

namespace Scripting;

// Who is inside the virtual machine, what C# holds in it, and its end.
public sealed partial class LuaState
{
    // LuaJIT does not limit Lua -> C# -> Lua recursion, and a native stack overflow ends the process.
    private const int MaxDepth = 150;

    private readonly Lock gate = new();
    private readonly ConcurrentQueue<int> dropped = new();
    private nint main;
    private int depth;
    private bool closeRequested;

    /// <summary>Stays true for a script that has disposed its own state, which must be able to run to its end.</summary>
    public bool IsOpen => main != 0;

    /// <summary>Whether the calling thread is inside a call into this state.</summary>
    public bool IsEntered => gate.IsHeldByCurrentThread;

    /// <summary>How many Lua values C# holds.</summary>
    public int ReferenceCount { get; private set; }

    /// <summary>The coroutine that called into C# last and has not been returned to, else the main one.</summary>
    internal nint Current { get; set; }

    /// <summary>Lets go of the Lua values whose references C# dropped without disposing them.</summary>
    public void ReleaseDropped()
    {
        while (IsOpen && dropped.TryDequeue(out var reference))
            Release(reference);
    }

    /// <summary>Closes the state; from inside a script, as soon as that script has returned.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closeRequested = true;
            CloseIfIdle();
        }
    }

    internal Entry Enter() => new(this);

    internal int Hold(nint L, int index)
    {
        // A game that never steps the collector by hand must not pile these up.
        ReleaseDropped();
        ReferenceCount++;
        lua_pushvalue(L, index);
        return luaL_ref(L, Registry);
    }

    internal void Release(int reference)
    {
        lock (gate)
        {
            if (!IsOpen)
                return;
            luaL_unref(Current, Registry, reference);
            ReferenceCount--;
        }
    }

    internal void ReleaseLater(int reference) => dropped.Enqueue(reference);

    private void CloseIfIdle()
    {
        if (!closeRequested || depth > 0 || !IsOpen)
            return;
        var closing = main;
        main = 0;
        lua_close(closing);
        Objects.Clear();
    }

    /// <summary>Has the state to itself until disposed, and then leaves the stack as it found it.</summary>
    internal readonly ref struct Entry
    {
        private readonly LuaState state;

        public Entry(LuaState state)
        {
            state.gate.Enter();
            if (!state.IsOpen || state.depth == MaxDepth)
            {
                state.gate.Exit();
                throw new LuaException(state.IsOpen ? "calls are nested too deeply" : "the Lua state is closed");
            }
            state.depth++;
            this.state = state;
            L = state.Current;
            Top = lua_gettop(L);
        }

        public nint L { get; }
        public int Top { get; }

        public void Dispose()
        {
            lua_settop(L, Top);
            state.depth--;
            state.CloseIfIdle();
            state.gate.Exit();
        }
    }
}
