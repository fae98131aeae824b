namespace Scripting;

/// <summary>Keeps a Lua value alive for C# until it is disposed or dropped.</summary>
/// <remarks>Each crossing makes a reference of its own; two references to one value are equal.</remarks>
public abstract class LuaReference : IDisposable
{
    private int reference;

    private protected LuaReference(LuaState state, nint L, int index)
    {
        State = state;
        Identity = lua_topointer(L, index);
        reference = state.Hold(L, index);
    }

    // Anyone may register an object for finalisation again, a script through the class library too: the reference is
    // let go of once, or another value that came to hold its number would lose it.
    ~LuaReference()
    {
        if (Interlocked.Exchange(ref reference, 0) is > 0 and var held)
            State.ReleaseLater(held);
    }

    public LuaState State { get; }

    internal nint Identity { get; }

    /// <summary>False once this is disposed or its state is closed.</summary>
    public bool IsValid => reference > 0 && State.IsOpen;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref reference, 0) is > 0 and var held && State.IsOpen)
            State.Release(held);
        GC.SuppressFinalize(this);
    }

    public override bool Equals(object? other) => other is LuaReference that && that.Identity == Identity;

    public override int GetHashCode() => Identity.GetHashCode();

    /// <summary>Pushes the value, or nil when the reference is no longer valid.</summary>
    internal void Push(nint L)
    {
        if (IsValid)
            PushRegistered(L, reference);
        else
            lua_pushnil(L);
    }
}
