/*
 * Copies a struct to and from a Lua table field by field, rebuilding it through its constructor.
 * The given names, the members, the constructor's parameters and the registry keys share one
 * index, so their order must agree. Reading and writing run through delegates compiled on first
 * use, which call ReadField and WriteField with the exact type of each field. Tables pushed from
 * here carry the class's metatable, by which Made recognises them.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Scripting;

/// <summary>A small struct that is a plain table of its fields in Lua, so that it costs no managed memory.</summary>
internal sealed class TableConverter<T> : Converter<T>, ITableConverter
    where T : struct
{
    private const BindingFlags AnySpelling = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;

    private readonly MemberInfo[] members;
    private readonly ConstructorInfo constructor;
    private readonly ParameterInfo[] parameters;

    // References to the field names, since pushing one is cheaper than making the string again.
    private readonly int[] keys;
    private Func<nint, int, T>? read;
    private Action<nint, int, T>? write;
    private LuaClass? luaClass;

    public TableConverter(LuaState state, string[] fields, bool isVector)
        : base(state)
    {
        // Single throws when a name matches no member, or several that differ only in case.
        members = [.. fields.Select(field => typeof(T).GetMember(field, AnySpelling).Single())];
        // The match is by type alone: with two floats, names given in the wrong order would still
        // find this constructor, and reading would swap the values.
        constructor =
            typeof(T).GetConstructor([
                .. members.Select(m => (m as FieldInfo)?.FieldType ?? ((PropertyInfo)m).PropertyType),
            ]) ?? throw new ArgumentException($"No constructor of {typeof(T).Name} takes {string.Join(", ", fields)}.");
        parameters = constructor.GetParameters();
        Fields = [.. fields.Zip(parameters, (name, parameter) => (name, NumberDefault(parameter)))];
        keys = [.. fields.Select(Register)];
        IsVector = isVector;
    }

    public Type Type => typeof(T);
    public (string Name, double? Default)[] Fields { get; }
    public bool IsVector { get; }

    private LuaClass Class => luaClass ??= State.Classes.Of(typeof(T));

    public bool Made(nint L, int index)
    {
        // Nothing is pushed when this returns 0, so only the other path pops.
        if (lua_getmetatable(L, index) == 0)
            return false;
        var metatable = lua_topointer(L, -1);
        Pop(L);
        return metatable == Class.Metatable.Identity;
    }

    public object ReadBoxed(nint L, int index) => Read(L, index);

    /// <summary>
    /// For a bare table only the presence of required fields is checked, so a field of the wrong
    /// type passes here and throws when TryRead reads it. Two fields give 4 + 2 = 6, well below the
    /// 20 of a table with the metatable.
    /// </summary>
    public override int Grade(nint L, int index)
    {
        if (lua_type(L, index) != LuaKind.Table)
            return Fit.None;
        if (Made(L, index))
            return Fit.Exact;
        for (var field = 0; field < keys.Length; field++)
        {
            PushField(L, index, field);
            var isMissing = lua_type(L, -1) == LuaKind.Nil;
            Pop(L);
            if (isMissing && !parameters[field].IsOptional)
                return Fit.None;
        }
        // Of two structs that a bare table could be, the one that uses more of it.
        return Fit.Loose + keys.Length;
    }

    public override bool TryRead(nint L, int index, out T value)
    {
        var fits = Grade(L, index) != Fit.None;
        value = fits ? (read ??= CompileRead())(L, index) : default;
        return fits;
    }

    /// <summary>Stores the fields in an existing table.</summary>
    public void Write(nint L, int index, T value) => (write ??= CompileWrite())(L, index, value);

    protected override void PushPresent(nint L, T value)
    {
        lua_createtable(L, 0, keys.Length);
        Write(L, lua_gettop(L), value);
        // lua_setmetatable pops the metatable, which leaves the new table on top as the result.
        Class.Metatable.Push(L);
        lua_setmetatable(L, -2);
    }

    // Only a field that takes any number may be filled without a check; a byte's range is C#'s to check.
    private static double? NumberDefault(ParameterInfo parameter) =>
        parameter.ParameterType == typeof(float) || parameter.ParameterType == typeof(double)
            ? Convert.ToDouble(parameter.IsOptional ? parameter.DefaultValue : 0)
            : null;

    private int Register(string name)
    {
        using var entry = State.Enter();
        PushText(entry.L, name);
        return luaL_ref(entry.L, Registry);
    }

    /// <summary>
    /// Leaves the value on the stack for the caller to pop. Raw access skips metamethods, so only
    /// what the table itself stores counts. The table index must be positive, as the key pushed
    /// first would shift a negative one.
    /// </summary>
    private void PushField(nint L, int table, int field)
    {
        PushRegistered(L, keys[field]);
        lua_rawget(L, table);
    }

    private TField? ReadField<TField>(nint L, int table, int field)
    {
        PushField(L, table, field);
        // A nil field takes the parameter's default where there is one; otherwise it is left to
        // Read, like any other value.
        var value =
            lua_type(L, -1) == LuaKind.Nil && parameters[field].IsOptional
                ? (TField?)parameters[field].DefaultValue
                : State.Converters.Of<TField>().Read(L, lua_gettop(L));
        Pop(L);
        return value;
    }

    private void WriteField<TField>(nint L, int table, int field, TField value)
    {
        PushRegistered(L, keys[field]);
        State.Converters.Of<TField>().Push(L, value);
        lua_rawset(L, table);
    }

    private Func<nint, int, T> CompileRead()
    {
        var (L, table) = (Expression.Parameter(typeof(nint)), Expression.Parameter(typeof(int)));
        // For two fields this amounts to new T(ReadField(L, table, 0), ReadField(L, table, 1)).
        var fields = parameters.Select(p => CallOwn(nameof(ReadField), p, L, table, Expression.Constant(p.Position)));
        return Expression.Lambda<Func<nint, int, T>>(Expression.New(constructor, fields), L, table).Compile();
    }

    private Action<nint, int, T> CompileWrite()
    {
        var (L, table) = (Expression.Parameter(typeof(nint)), Expression.Parameter(typeof(int)));
        var value = Expression.Parameter(typeof(T));
        var steps = parameters.Select(p =>
            CallOwn(
                nameof(WriteField),
                p,
                [L, table, Expression.Constant(p.Position), Expression.MakeMemberAccess(value, members[p.Position])]
            )
        );
        return Expression.Lambda<Action<nint, int, T>>(Expression.Block(steps), L, table, value).Compile();
    }

    /// <summary>
    /// The constant ties the compiled delegate to this converter and thereby to its state and keys,
    /// so it cannot be shared. The parameter's type must equal the member's, which the constructor
    /// lookup ensures.
    /// </summary>
    private Expression CallOwn(string method, ParameterInfo field, params Expression[] arguments) =>
        Expression.Call(Expression.Constant(this), method, [field.ParameterType], arguments);
}
