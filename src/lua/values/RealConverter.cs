namespace Scripting;

/// <summary>Floats and doubles.</summary>
internal sealed class RealConverter<T>(LuaState state) : Converter<T>(state)
    where T : struct, IFloatingPoint<T>
{
    // Below every integer type that holds the number, and the wider before the narrower.
    private static readonly int NumberGrade = typeof(T) == typeof(double) ? Fit.Close : Fit.Close - 1;

    public override int Grade(nint L, int index) => lua_type(L, index) == LuaKind.Number ? NumberGrade : Fit.None;

    public override bool TryRead(nint L, int index, out T value)
    {
        var isNumber = lua_type(L, index) == LuaKind.Number;
        value = isNumber ? T.CreateTruncating(lua_tonumber(L, index)) : default;
        return isNumber;
    }

    protected override void PushPresent(nint L, T value) => lua_pushnumber(L, double.CreateTruncating(value));
}
