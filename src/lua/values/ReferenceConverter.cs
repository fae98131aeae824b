/*
 * Wraps a Lua table or function in a new LuaTable or LuaFunction on each read, and refuses to push
 * a valid reference into a state other than its own.
 */
namespace Scripting;

/// <summary>Lua functions and tables, held by reference.</summary>
internal sealed class ReferenceConverter<T>(LuaState state) : Converter<T>(state)
    where T : LuaReference
{
    /// <summary>
    /// Whatever is not LuaTable counts as a function, so a further LuaReference subclass needs its
    /// own case here and in TryRead.
    /// </summary>
    private static readonly LuaKind Kind = typeof(T) == typeof(LuaTable) ? LuaKind.Table : LuaKind.Function;

    public override bool TakesNil => true;

    public override int Grade(nint L, int index) => lua_type(L, index) == Kind ? Fit.Close : Fit.None;

    public override bool TryRead(nint L, int index, out T value)
    {
        value = null!;
        if (lua_type(L, index) != Kind)
            return false;
        LuaReference held = Kind == LuaKind.Table ? new LuaTable(State, L, index) : new LuaFunction(State, L, index);
        value = (T)held;
        return true;
    }

    protected override void PushPresent(nint L, T value)
    {
        if (value.IsValid && value.State != State)
            throw new LuaException("the value belongs to another Lua state");
        value.Push(L);
    }
}
