namespace Scripting;

/// <summary>Floats and doubles; a string that spells a number is taken for it, as Lua takes it.</summary>
internal sealed class RealConverter<T>(LuaState state) : Converter<T>(state)
    where T : struct, IFloatingPoint<T>
{
    // Below every integer type that holds the number, and the wider before the narrower.
    private static readonly int NumberGrade = typeof(T) == typeof(double) ? Fit.Close : Fit.Close - 1;

    public override int Grade(nint L, int index) =>
        lua_type(L, index) == LuaKind.Number ? NumberGrade
        : lua_isnumber(L, index) != 0 ? Fit.Coerced
        : Fit.None;

    public override bool TryRead(nint L, int index, out T value)
    {
        // Whatever is no number reads as 0, so only a 0 costs the second question.
        var number = lua_tonumber(L, index);
        value = T.CreateTruncating(number);
        return number != 0 || lua_isnumber(L, index) != 0;
    }

    protected override void PushPresent(nint L, T value) => lua_pushnumber(L, double.CreateTruncating(value));
}
