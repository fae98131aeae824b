namespace Scripting;

/// <summary>The modules that scripts may require: bit, cjson, cjson.safe, lsqlite3 and protobuf_c.</summary>
public static class ScriptModules
{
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
