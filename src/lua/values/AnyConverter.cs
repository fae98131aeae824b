/*
 * Reads a Lua value into the C# type that suits its kind, and pushes an object by its runtime
 * type. Tables go through the converters that recognise their own, and whatever has no C#
 * counterpart is kept as an opaque reference that can be pushed back unchanged.
 */
using System.Text.Unicode;

namespace Scripting;

/// <summary>Values typed as object, which cross as whatever they really are.</summary>
internal sealed class AnyConverter(LuaState state) : Converter<object>(state)
{
    public override bool TakesNil => true;

    public override int Grade(nint L, int index) => State.Objects.IsAbsent(L, index) ? Fit.None : Fit.Any;

    public override bool TryRead(nint L, int index, out object value)
    {
        // Only valid UTF-8 becomes a string; other bytes stay LuaBytes, so decoding cannot damage
        // them.
        value = lua_type(L, index) switch
        {
            LuaKind.None or LuaKind.Nil => null!,
            LuaKind.Boolean => lua_toboolean(L, index) != 0,
            LuaKind.Number => lua_tonumber(L, index),
            LuaKind.String when Utf8.IsValid(BytesAt(L, index)) => TextAt(L, index),
            LuaKind.String => new LuaBytes(BytesAt(L, index).ToArray()),
            LuaKind.Function => new LuaFunction(State, L, index),
            LuaKind.Table => ReadTable(L, index),
            _ when State.Objects.At(L, index) is { } target => (target as WideInteger)?.Boxed() ?? target,
            _ => State.Objects.IsAbsent(L, index) ? null! : new Opaque(State, L, index),
        };
        // Nil and absent objects yield null and count as not read.
        return value is not null;
    }

    protected override void PushPresent(nint L, object value)
    {
        // An opaque value pushes what it refers to, so it must be caught before the lookup by
        // type.
        if (value is Opaque opaque)
            opaque.Push(L);
        else if (value.GetType() == typeof(object))
            State.Objects.Push(L, value);
        else
            State.Converters.Of(value.GetType()).PushBoxed(L, value);
    }

    private object ReadTable(nint L, int index)
    {
        // The first converter that claims the table wins; an unclaimed one stays a LuaTable
        // reference.
        foreach (var converter in State.Converters.Tables)
        {
            if (converter.Made(L, index))
                return converter.ReadBoxed(L, index);
        }
        return new LuaTable(State, L, index);
    }

    /// <summary>A coroutine or foreign userdata, which C# can only keep and hand back.</summary>
    private sealed class Opaque(LuaState state, nint L, int index) : LuaReference(state, L, index);
}
