/*
 * Runs helpers.lua once for a state and keeps what it returns as typed references for the rest of
 * the binding. The constructor works on the raw stack, because reading a LuaTable goes through the
 * very Get helper that is still being fetched. It needs the state's Converters and Classes to
 * exist already: pushing a host function registers it with Classes, and Take reads through
 * Converters.
 */
namespace Scripting;

/// <summary>The functions of helpers.lua, through which C# does whatever could raise a Lua error.</summary>
internal sealed class LuaHelpers
{
    public readonly LuaTable Globals;
    public readonly LuaFunction Traceback,
        Raising,
        Get,
        Set,
        Find,
        Require,
        DoFile,
        Collect;

    public LuaHelpers(LuaState state, nint L)
    {
        using var entry = state.Enter();
        using var chunk = state.Load(Source("helpers.lua"), "helpers.lua");
        chunk.Push(L);
        HostFunction.Of(state, "print", (string text) => state.Print(text)).Push(L);
        HostFunction.Of(state, "load", (string name) => LoadScript(state, name)).Push(L);
        HostFunction.Of(state, "warn", (string text) => state.Warn(text)).Push(L);
        if (lua_pcall(L, 3, 1, 0) != 0)
            throw new LuaException(TextAt(L, -1));

        var helpers = lua_gettop(L);
        Globals = Take<LuaTable>("globals");
        Traceback = Take<LuaFunction>("traceback");
        Raising = Take<LuaFunction>("raising");
        Get = Take<LuaFunction>("get");
        Set = Take<LuaFunction>("set");
        Find = Take<LuaFunction>("find");
        Require = Take<LuaFunction>("require");
        DoFile = Take<LuaFunction>("dofile");
        Collect = Take<LuaFunction>("collect");

        T Take<T>(string name)
        {
            // lua_rawget replaces the key with its value, so each Take leaves one more slot;
            // helpers is an absolute index and stays right, and disposing entry drops them all.
            PushText(L, name);
            lua_rawget(L, helpers);
            return state.Converters.Of<T>().Read(L, lua_gettop(L))!;
        }
    }

    /// <summary>The text of one of the binding's own scripts.</summary>
    public static string Source(string file)
    {
        using var reader = new StreamReader(typeof(LuaHelpers).Assembly.GetManifestResourceStream(file)!);
        return reader.ReadToEnd();
    }

    private static LuaFunction? LoadScript(LuaState state, string name) =>
        state.ScriptReader(name) is { } code ? state.Load(code, name) : null;
}
