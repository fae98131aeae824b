/*
 * Carries booleans across, accepting only real Lua booleans: for any other kind the read reports
 * failure, whatever value it sets.
 */
namespace Scripting;

/// <summary>Booleans; nil counts as false.</summary>
internal sealed class BooleanConverter(LuaState state) : Converter<bool>(state)
{
    public override bool TakesNil => true;

    public override int Grade(nint L, int index) => lua_type(L, index) == LuaKind.Boolean ? Fit.Exact : Fit.None;

    public override bool TryRead(nint L, int index, out bool value)
    {
        // By Lua's truth even 0 gives true, so callers must heed the result.
        value = lua_toboolean(L, index) != 0;
        return lua_type(L, index) == LuaKind.Boolean;
    }

    protected override void PushPresent(nint L, bool value) => lua_pushboolean(L, value ? 1 : 0);
}
