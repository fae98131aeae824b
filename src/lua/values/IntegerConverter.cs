using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>Integers: numbers where a double holds them exactly, else <see cref="WideInteger"/> values.</summary>
internal sealed class IntegerConverter<T>(LuaState state) : Converter<T>(state)
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    private const long LargestExact = 1L << 53;

    // Both the signed and the unsigned reading of the bits are taken, as the bit module gives signed results.
    private static readonly double Limit = Math.Pow(2, Unsafe.SizeOf<T>() * 8);
    private static readonly double Lowest = -Limit / 2;

    private static bool IsWide => Unsafe.SizeOf<T>() == sizeof(long);

    public override int Grade(nint L, int index)
    {
        if (!TryRead(L, index, out var value))
            return Fit.None;
        return lua_type(L, index) switch
        {
            LuaKind.Userdata => Fit.Exact,
            LuaKind.Number when double.CreateTruncating(value) == lua_tonumber(L, index) => typeof(T) == typeof(int)
                ? Fit.Exact
                : Fit.Close + (IsWide ? 2 : 1),
            _ => Fit.Coerced,
        };
    }

    public override bool TryRead(nint L, int index, out T value)
    {
        value = default;
        if (lua_type(L, index) != LuaKind.Number)
            return TryReadOther(L, index, out value);
        var number = lua_tonumber(L, index);
        value = IsWide && number > 0 ? T.CreateTruncating((ulong)number) : T.CreateTruncating((long)number);
        return number >= Lowest && number < Limit;
    }

    protected override void PushPresent(nint L, T value)
    {
        if (IsWide && Int128.Abs(Int128.CreateTruncating(value)) > LargestExact)
            State.Objects.Push(L, new WideInteger(Int128.CreateTruncating(value)));
        else
            lua_pushnumber(L, double.CreateTruncating(value));
    }

    // Text counts, as in Lua itself: the cells of design tables are all text.
    private bool TryReadOther(nint L, int index, out T value)
    {
        value = default;
        if (lua_type(L, index) == LuaKind.String)
            return T.TryParse(TextAt(L, index), null, out value);
        if (!IsWide || State.Objects.At(L, index) is not WideInteger wide)
            return false;
        value = T.CreateTruncating(wide.Value);
        return true;
    }
}
