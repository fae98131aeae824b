/*
 * Maps C# types to the LuaClass and the Lua table that stand for them, and answers the callbacks
 * of classes.lua. Expose records a type and has the script build its table. The script is handed a
 * class id and gives it back when it wants a member, metatable or layout; the registry looks the
 * id up in its list and leaves the member search to LuaClass.
 */
namespace Scripting;

/// <summary>The classes that one state knows, and the C# side of classes.lua.</summary>
internal sealed class ClassRegistry(LuaState state)
{
    /// <summary>
    /// A class's id is its position here and Lua holds on to ids, so entries are only appended.
    /// </summary>
    private readonly List<LuaClass> all = [];
    private readonly Dictionary<Type, LuaClass> byType = [];
    private readonly HashSet<Type> exposed = [];
    private readonly Dictionary<string, Type> byName = [];
    private readonly Dictionary<nint, Type> byTable = [];
    private readonly List<HostFunction> functions = [];
    private LuaTable? script;

    public Extensions Extensions { get; } = new();

    /// <summary>
    /// Run on first use, not in the constructor: LuaState creates this registry before the Objects
    /// and Helpers that RunScript needs.
    /// </summary>
    private LuaTable Script => script ??= RunScript();

    public Type? Named(string name) => byName.GetValueOrDefault(name);

    public Type? WithTable(nint identity) => byTable.GetValueOrDefault(identity);

    /// <summary>Keeps a function that Lua may call for as long as the state lives.</summary>
    public void Keep(HostFunction function) => functions.Add(function);

    public void Expose(Type type, string module)
    {
        var path = module == "" ? TypeNames.PathOf(type) : $"{module}.{TypeNames.PathOf(type)}";
        exposed.Add(type);
        // Of may have cached the type under an exposed base; forgetting that lets ClassTable give
        // it a class of its own.
        byType.Remove(type);
        byName[path] = type;
        // The full path goes to the latest type, the short one to the first: with module "Game", a
        // path "Unit" is also found bare unless already taken.
        byName.TryAdd(TypeNames.PathOf(type), type);
        Extensions.Add(type);
        ClassTable(type, path).Dispose();
    }

    /// <summary>The class as which objects of the type appear: its nearest exposed base, or else itself.</summary>
    public LuaClass Of(Type type)
    {
        if (byType.TryGetValue(type, out var known))
            return known;
        // If only Animal is exposed, a Dog derived from it walks up to Animal and shares its
        // class; with no exposed base the walk ends at null and Dog gets its own.
        var shown = type;
        while (shown is not null && !exposed.Contains(shown))
            shown = shown.BaseType;
        if (shown is not null && shown != type)
            return byType[type] = Of(shown);
        all.Add(new(state, type, all.Count));
        return byType[type] = all[^1];
    }

    public LuaTable NewMetatable(LuaClass luaClass)
    {
        using var build = Script.Get<LuaFunction>("metatable")!;
        return build.Invoke<int, string, bool, LuaTable>(
            luaClass.Id,
            luaClass.Name,
            luaClass.Type.IsValueType || luaClass.Type == typeof(WideInteger)
        )!;
    }

    private LuaTable ClassTable(Type type, string? path)
    {
        using var build = Script.Get<LuaFunction>("class")!;
        var table = build.Invoke<int, string, string?, LuaTable>(Of(type).Id, Of(type).Name, path)!;
        byTable[table.Identity] = type;
        return table;
    }

    private LuaTable RunScript()
    {
        using var host = state.NewTable();
        Offer("method", (int id, string name, bool isStatic) => all[id].Method(name, isStatic));
        Offer("getter", (int id, string name, bool isStatic) => all[id].Getter(name, isStatic));
        Offer("setter", (int id, string name, bool isStatic) => all[id].Setter(name, isStatic));
        Offer("nested", Nested);
        Offer("layout", Layout);
        Offer("metatable", (int id) => all[id].Metatable);
        Offer("text", (object? target) => target?.ToString() ?? "destroyed object");
        Offer("equals", (object? a, object? b) => Equals(a, b));
        host.Set("forget", new HostFunction(state, "__gc", state.Objects.Forget));
        using var chunk = state.Load(LuaHelpers.Source("classes.lua"), "classes.lua");
        return chunk.Invoke<LuaTable, LuaFunction, LuaTable>(host, state.Helpers.Raising)!;

        void Offer(string name, Delegate body) => host.Set(name, HostFunction.Of(state, name, body));
    }

    private LuaTable? Nested(int id, string name)
    {
        // GetNestedType does not look into base types, hence the walk. Open generic types are
        // passed over.
        for (var outer = all[id].Type; outer is not null; outer = outer.BaseType)
        {
            if (outer.GetNestedType(name) is { ContainsGenericParameters: false } nested)
                return ClassTable(nested, path: null);
        }
        return null;
    }

    /// <summary>The fields of a struct that is a table of numbers, with their defaults; nil for any other class.</summary>
    private LuaTable? Layout(int id)
    {
        var converter = state.Converters.Tables.Find(table => table.Type == all[id].Type);
        if (converter is null || converter.Fields.Any(field => field.Default is null))
            return null;
        var layout = state.NewTable();
        layout.Set("isVector", converter.IsVector);
        foreach (var (index, field) in converter.Fields.Index())
        {
            // Fields x and y give layout[1] = "x" and layout[2] = "y" for the order, and layout.x
            // and layout.y for the defaults.
            layout.Set(index + 1, field.Name);
            layout.Set(field.Name, field.Default);
        }
        return layout;
    }
}
