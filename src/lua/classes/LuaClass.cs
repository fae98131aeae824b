using System.Reflection;

namespace Scripting;

/// <summary>A C# type as scripts see it: finds its members by name when a script first asks for them.</summary>
internal sealed class LuaClass(LuaState state, Type type, int id)
{
    private LuaTable? metatable;

    public Type Type => type;
    public int Id => id;
    public string Name { get; } = TypeNames.Of(type);

    /// <summary>The metatable of its instances.</summary>
    public LuaTable Metatable => metatable ??= state.Classes.NewMetatable(this);

    /// <summary>The method or constructor of that name, with all its overloads.</summary>
    public HostFunction? Method(string name, bool isStatic) =>
        isStatic && name == "New" && Constructors() is { } constructors ? constructors : Methods(name, name, isStatic);

    public HostFunction? Getter(string name, bool isStatic) =>
        Field(name, isStatic) is { } field ? Access(field, writes: false) : Methods("get_" + name, name, isStatic);

    public HostFunction? Setter(string name, bool isStatic) =>
        Field(name, isStatic) is { IsInitOnly: false, IsLiteral: false } field
            ? Access(field, writes: true)
            : Methods("set_" + name, name, isStatic);

    private static BindingFlags Scope(bool isStatic) =>
        BindingFlags.Public | (isStatic ? BindingFlags.Static | BindingFlags.FlattenHierarchy : BindingFlags.Instance);

    private FieldInfo? Field(string name, bool isStatic) =>
        type.GetField(name, Scope(isStatic)) is { } field && MemberRule.Admits(field) ? field : null;

    private HostFunction Access(FieldInfo field, bool writes) =>
        Function(field.Name, new(state, [new Overload(state, field, writes)], []));

    private HostFunction? Constructors()
    {
        if (!state.CanConstruct(type))
            return null;
        var overloads = type.GetConstructors().Where(MemberRule.Admits).Select(c => new Overload(state, c)).ToList();
        if (type.IsValueType && type.GetConstructor([]) is null)
            overloads.Add(new(state, () => Activator.CreateInstance(type)));
        return type.IsAbstract || overloads is [] ? null : Function("New", new(state, [.. overloads], []));
    }

    private HostFunction? Methods(string name, string shownName, bool isStatic)
    {
        var found = Declared(type, name, isStatic).Concat(state.Classes.Extensions.Find(type, name, isStatic)).ToList();
        // Iterators and read-only views implement their interfaces privately.
        if (found is [] && !isStatic)
            found.AddRange(type.GetInterfaces().SelectMany(face => Declared(face, name, isStatic)));

        MethodInfo[] generics = [.. found.Where(m => m.IsGenericMethodDefinition && m.GetGenericArguments() is [_])];
        // The first of equally good overloads is taken, and a span's twin with a string or an array can say null.
        Overload[] plain =
        [
            .. found
                .Where(m => !m.ContainsGenericParameters && MemberRule.Admits(m))
                .OrderBy(Spans.AreTakenBy)
                .Select(m => new Overload(state, m)),
        ];
        return plain is [] && generics is []
            ? null
            : Function(shownName, new(state, plain, generics, isStatic ? 1 : 2));
    }

    private static IEnumerable<MethodInfo> Declared(Type owner, string name, bool isStatic) =>
        owner.GetMethods(Scope(isStatic)).Where(method => method.Name == name);

    private HostFunction Function(string member, OverloadSet overloads) =>
        new(state, $"{Name}.{member}", overloads.Call);
}
