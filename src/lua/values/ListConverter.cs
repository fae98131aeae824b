/*
 * Accepts a collection object by handle, as its base does, or builds a new collection by reading a
 * Lua table's items through the converter of TItem. Later changes to that copy do not reach the
 * table.
 */
namespace Scripting;

/// <summary>Arrays and lists, which cross by handle; a Lua list, or a string for bytes, is copied into a new one.</summary>
internal sealed class ListConverter<T, TItem>(LuaState state) : ObjectConverter<T>(state)
{
    private static readonly bool IsBytes = typeof(T) == typeof(byte[]);

    public override int Grade(nint L, int index)
    {
        if (lua_type(L, index) != LuaKind.Table)
            return IsBytes && lua_type(L, index) == LuaKind.String ? Fit.Coerced : base.Grade(L, index);
        // Only the first item is tested, and an empty table fits; a later item that does not fit
        // makes Copy throw.
        lua_rawgeti(L, index, 1);
        var fits = lua_type(L, -1) == LuaKind.Nil || State.Converters.Of<TItem>().Grade(L, lua_gettop(L)) != Fit.None;
        Pop(L);
        return fits ? Fit.Loose : Fit.None;
    }

    public override bool TryRead(nint L, int index, out T value)
    {
        if (lua_type(L, index) == LuaKind.Table)
            value = Copy(L, index);
        else if (IsBytes && lua_type(L, index) == LuaKind.String)
            value = (T)(object)BytesAt(L, index).ToArray();
        else
            return base.TryRead(L, index, out value);
        return true;
    }

    private T Copy(nint L, int table)
    {
        var converter = State.Converters.Of<TItem>();
        var items = new TItem?[lua_objlen(L, table)];
        for (var i = 0; i < items.Length; i++)
        {
            lua_rawgeti(L, table, i + 1);
            // The item is addressed by lua_gettop rather than -1, as converters expect positive
            // indices.
            items[i] = converter.Read(L, lua_gettop(L));
            Pop(L);
        }
        return typeof(T).IsArray ? (T)(object)items : (T)(object)items.ToList();
    }
}
