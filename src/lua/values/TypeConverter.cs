namespace Scripting;

/// <summary>Types: a type object, the table of an exposed class, or the name of one.</summary>
internal sealed class TypeConverter(LuaState state) : ObjectConverter<Type>(state)
{
    public override int Grade(nint L, int index) =>
        !TryRead(L, index, out _) ? Fit.None
        : lua_type(L, index) == LuaKind.String ? Fit.Loose
        : Fit.Exact;

    public override bool TryRead(nint L, int index, out Type value)
    {
        value = lua_type(L, index) switch
        {
            LuaKind.Table => State.Classes.WithTable(lua_topointer(L, index))!,
            LuaKind.String => State.Classes.Named(TextAt(L, index))!,
            _ => (State.Objects.At(L, index) as Type)!,
        };
        return value is not null;
    }
}
