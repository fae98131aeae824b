namespace Scripting;

/// <summary>Strings as exact bytes; a number is taken as its text and a byte array as its content.</summary>
internal sealed class BytesConverter(LuaState state) : Converter<LuaBytes>(state)
{
    public override int Grade(nint L, int index) =>
        lua_type(L, index) switch
        {
            LuaKind.String => Fit.Close,
            LuaKind.Number => Fit.Coerced,
            _ => State.Objects.At(L, index) is byte[] ? Fit.Coerced : Fit.None,
        };

    public override bool TryRead(nint L, int index, out LuaBytes value)
    {
        var bytes = lua_type(L, index) is LuaKind.String or LuaKind.Number
            ? BytesAt(L, index).ToArray()
            : State.Objects.At(L, index) as byte[];
        value = new(bytes);
        return bytes is not null;
    }

    protected override void PushPresent(nint L, LuaBytes value) => PushBytes(L, value.Span);
}
