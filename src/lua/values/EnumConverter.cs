/*
 * Reads and writes an enum through the converter of its underlying number and reinterprets the
 * bits, without checking that the number is a defined member.
 */
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>Enumerations, which are their numbers in Lua.</summary>
internal sealed class EnumConverter<T, TNumber>(LuaState state) : Converter<T>(state)
    where T : struct, Enum
    where TNumber : struct
{
    private readonly Converter<TNumber> numbers = state.Converters.Of<TNumber>();

    /// <summary>
    /// For an int enum, 3 grades Exact and becomes Loose, so an int overload wins; 1.5 grades
    /// Coerced and becomes None.
    /// </summary>
    public override int Grade(nint L, int index) => numbers.Grade(L, index) > Fit.Coerced ? Fit.Loose : Fit.None;

    public override bool TryRead(nint L, int index, out T value)
    {
        var fits = numbers.TryRead(L, index, out var number);
        value = Unsafe.BitCast<TNumber, T>(number);
        return fits;
    }

    protected override void PushPresent(nint L, T value) => numbers.Push(L, Unsafe.BitCast<T, TNumber>(value));
}
