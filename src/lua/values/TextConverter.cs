/*
 * Reads text from a string, a number or a WideInteger, and pushes C# strings as Lua strings. A
 * number grades only Coerced, so an overload that takes numbers wins over one that takes text.
 */
namespace Scripting;

/// <summary>Strings as UTF-8 text; a number is taken as its text, as Lua takes it.</summary>
internal sealed class TextConverter(LuaState state) : Converter<string>(state)
{
    public override int Grade(nint L, int index) =>
        lua_type(L, index) switch
        {
            LuaKind.String => Fit.Exact,
            LuaKind.Number => Fit.Coerced,
            LuaKind.Userdata when State.Objects.At(L, index) is WideInteger => Fit.Coerced,
            _ => Fit.None,
        };

    public override bool TryRead(nint L, int index, out string value)
    {
        // Any other value ends as null through the cast, and that null is what makes the read
        // fail.
        value = lua_type(L, index) is LuaKind.String or LuaKind.Number
            ? TextAt(L, index)
            : (State.Objects.At(L, index) as WideInteger)?.ToString()!;
        return value is not null;
    }

    protected override void PushPresent(nint L, string value) => PushText(L, value);
}
