/*
 * Binds the Lua library under the name that LuaLibrary resolves, and adds helpers that carry text
 * and bytes over the Lua stack. Positive indices count from the bottom of the stack and negative
 * ones from its top, so each push or pop shifts what a negative index means. PushText encodes to
 * UTF-8 and ends in PushBytes; TextAt decodes what BytesAt exposes. Callers keep the stack
 * balanced and make sure that it has room.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Scripting;

/// <summary>The part of the Lua 5.1 C API that is safe to call from C#.</summary>
/// <remarks>
/// A Lua error must never unwind through a managed frame, so nothing here runs a metamethod outside a protected call.
/// The transition is suppressed only for calls that cannot start the collector, whose finalisers call back into C#.
/// </remarks>
internal static unsafe class LuaApi
{
    /// <summary>
    /// A pseudo-index: it names the registry table and no stack slot, so pushes and pops do not
    /// shift it.
    /// </summary>
    public const int Registry = -10000;
    /// <summary>
    /// Upvalues count downwards from here: the second is -10004.
    /// </summary>
    public const int FirstUpvalue = -10003;
    /// <summary>
    /// As the result count of lua_pcall, it keeps whatever the function returns.
    /// </summary>
    public const int AllResults = -1;
    /// <summary>
    /// An operation for lua_gc, which then returns the memory in use in whole kilobytes.
    /// </summary>
    public const int CountKilobytes = 3;

    /// <summary>
    /// In UTF-16 units; it bounds the stack buffer of PushText to 768 bytes.
    /// </summary>
    private const int ShortText = 256;

    /// <summary>
    /// A negative top counts from the present one: popping 1 sets -2, which leaves the former
    /// second value on top.
    /// </summary>
    public static void Pop(nint L, int count = 1) => lua_settop(L, -count - 1);

    /// <summary>
    /// The reference is one that luaL_ref gave for the registry.
    /// </summary>
    public static void PushRegistered(nint L, int reference) => lua_rawgeti(L, Registry, reference);

    /// <summary>The bytes of a string or number, valid while it stays on the stack.</summary>
    public static ReadOnlySpan<byte> BytesAt(nint L, int index)
    {
        nuint length;
        // A number is turned into a string in its very slot. Doing that to a key during lua_next
        // would confuse the traversal.
        var bytes = lua_tolstring(L, index, &length);
        return new(bytes, (int)length);
    }

    public static string TextAt(nint L, int index) => ShortTexts.Decode(BytesAt(L, index));

    public static void PushBytes(nint L, ReadOnlySpan<byte> bytes)
    {
        // An empty span may hold a null reference, so a one-byte literal lends a real address; the
        // length passed is still 0.
        fixed (byte* start = &MemoryMarshal.GetReference(bytes.IsEmpty ? " "u8 : bytes))
            lua_pushlstring(L, start, (nuint)bytes.Length);
    }

    public static void PushText(nint L, string text)
    {
        if (text.Length > ShortText)
        {
            PushBytes(L, Encoding.UTF8.GetBytes(text));
            return;
        }
        // A UTF-16 unit takes at most three bytes in UTF-8, and a surrogate pair four for its two
        // units, so the buffer cannot overflow.
        Span<byte> buffer = stackalloc byte[text.Length * 3];
        PushBytes(L, buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
    }

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern int lua_gettop(nint L);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_settop(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_pushvalue(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_remove(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern LuaKind lua_type(nint L, int index);

    /// <summary>
    /// Also true for a string that reads as a number, such as "10"; lua_type tells the two apart.
    /// </summary>
    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern int lua_isnumber(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern double lua_tonumber(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern int lua_toboolean(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void* lua_touserdata(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern nint lua_topointer(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern nuint lua_objlen(nint L, int index);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_pushnil(nint L);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_pushnumber(nint L, double value);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_pushboolean(nint L, int value);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_rawget(nint L, int index);

    /// <summary>
    /// Raw access skips __index, so no metamethod runs.
    /// </summary>
    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_rawgeti(nint L, int index, int key);

    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern int lua_getmetatable(nint L, int index);

    // It always returns 1.
    [DllImport(LuaLibrary.Name), SuppressGCTransition]
    public static extern void lua_setmetatable(nint L, int index);

    [DllImport(LuaLibrary.Name)]
    public static extern nint luaL_newstate();

    [DllImport(LuaLibrary.Name)]
    public static extern void luaL_openlibs(nint L);

    [DllImport(LuaLibrary.Name)]
    public static extern void lua_close(nint L);

    /// <summary>
    /// Returns 0 when the stack cannot grow by that many slots.
    /// </summary>
    [DllImport(LuaLibrary.Name)]
    public static extern int lua_checkstack(nint L, int extra);

    [DllImport(LuaLibrary.Name)]
    public static extern byte* lua_tolstring(nint L, int index, nuint* length);

    [DllImport(LuaLibrary.Name)]
    public static extern void lua_pushlstring(nint L, byte* text, nuint length);

    [DllImport(LuaLibrary.Name)]
    public static extern void lua_pushcclosure(nint L, delegate* unmanaged<nint, int> function, int upvalues);

    [DllImport(LuaLibrary.Name)]
    public static extern void lua_createtable(nint L, int items, int fields);

    [DllImport(LuaLibrary.Name)]
    public static extern void* lua_newuserdata(nint L, nuint size);

    /// <summary>
    /// Takes the value from the top and the key from beneath it, and pops both.
    /// </summary>
    [DllImport(LuaLibrary.Name)]
    public static extern void lua_rawset(nint L, int index);

    [DllImport(LuaLibrary.Name)]
    public static extern void lua_rawseti(nint L, int index, int key);

    /// <summary>
    /// Pops a key and pushes the next key and its value; at the end it returns 0 and pushes
    /// nothing. A nil key starts the traversal.
    /// </summary>
    [DllImport(LuaLibrary.Name)]
    public static extern int lua_next(nint L, int index);

    /// <summary>
    /// Pops the value and stores it in the table, which keeps it from being collected until
    /// luaL_unref.
    /// </summary>
    [DllImport(LuaLibrary.Name)]
    public static extern int luaL_ref(nint L, int table);

    [DllImport(LuaLibrary.Name)]
    public static extern void luaL_unref(nint L, int table, int reference);

    [DllImport(LuaLibrary.Name)]
    public static extern int luaL_loadbuffer(nint L, byte* code, nuint length, string name);

    /// <summary>
    /// Returns 0 on success; otherwise the function and its arguments are replaced by one error
    /// value.
    /// </summary>
    [DllImport(LuaLibrary.Name)]
    public static extern int lua_pcall(nint L, int arguments, int results, int handler);

    [DllImport(LuaLibrary.Name)]
    public static extern int lua_gc(nint L, int what, int data);
}
