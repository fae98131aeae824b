namespace Scripting;

/// <summary>The type of a Lua value, numbered as the C API numbers it.</summary>
internal enum LuaKind
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
