using System.Text;

namespace Scripting;

/// <summary>The modules that scripts may require: bit, cjson, cjson.safe, lsqlite3 and protobuf_c.</summary>
public static class ScriptModules
{
    /// <summary>Loads Lua and the system's modules on a bare state, which takes next to no time.</summary>
    /// <exception cref="DllNotFoundException">One of them is not installed.</exception>
    public static unsafe void CheckInstalled()
    {
        LuaLibrary.Load();
        var source = Encoding.UTF8.GetBytes(LuaHelpers.Source("system.lua"));
        var L = luaL_newstate();
        try
        {
            luaL_openlibs(L);
            fixed (byte* start = source)
            {
                if (luaL_loadbuffer(L, start, (nuint)source.Length, "@system.lua") != 0 || lua_pcall(L, 0, 0, 0) != 0)
                    throw new DllNotFoundException(TextAt(L, -1));
            }
        }
        finally
        {
            lua_close(L);
        }
    }

    /// <exception cref="LuaException">The system's bit or cjson library is not installed.</exception>
    public static void OpenModules(this LuaState state)
    {
        state.DoString(LuaHelpers.Source("system.lua"), "system.lua");

        using var sqlite = state.Load(LuaHelpers.Source("lsqlite3.lua"), "lsqlite3.lua");
        using var open = state.NewFunction("lsqlite3.open", (string path) => new SqliteDatabase(path));
        sqlite.Call(open);

        var schema = new ProtoSchema();
        using var protobuf = state.NewTable();
        Offer("register", (LuaBytes descriptorSet) => schema.Register(descriptorSet.Span));
        Offer("encode", new ProtoEncoder(state, schema).Encode);
        Offer("decode", new ProtoDecoder(state, schema).Decode);
        using var loaded = state.Get<LuaTable>("package.loaded")!;
        loaded.Set("protobuf_c", protobuf);

        void Offer(string name, Delegate body)
        {
            using var function = state.NewFunction($"protobuf_c.{name}", body);
            protobuf.Set(name, function);
        }
    }
}
