using System.Linq.Expressions;

namespace Scripting;

/// <summary>One place in a call from Lua: what may stand there, and what stands in for nil.</summary>
/// <param name="Index">Its place on the stack.</param>
/// <param name="TakesNil">Whether it may be nil or left out, which gives <paramref name="Default"/>.</param>
/// <param name="IsRest">Whether it takes all the remaining arguments as an array.</param>
internal sealed record Argument(
    Converter Converter,
    Type Type,
    string Name,
    int Index,
    bool TakesNil,
    object? Default = null,
    bool IsRest = false
)
{
    /// <summary>The struct inside the box, when the argument is read as one.</summary>
    public Type? Unboxed { get; init; }

    /// <summary>The expression that reads it from the stack <paramref name="L"/>.</summary>
    public Expression Read(LuaState state, Expression L)
    {
        var reader = Activator.CreateInstance(typeof(Reader<>).MakeGenericType(Type), state, this);
        if (IsRest)
            return Expression.Call(Expression.Constant(reader), "ReadRest", null, L);

        // Named on the converter's own class, the usual case compiles to a direct call or is inlined.
        var (value, index) = (Expression.Variable(Type), Expression.Constant(Index));
        var reading = Converter is BytesConverter bytes ? new LentBytes(bytes) : (object)Converter;
        var tryRead = Expression.Call(Expression.Constant(reading), "TryRead", null, L, index, value);
        var absent = Expression.Call(Expression.Constant(reader), "Absent", null, L, index);
        return Expression.Block([value], Expression.Condition(tryRead, value, absent));
    }

    private sealed class Reader<T>(LuaState state, Argument argument)
    {
        private readonly Converter<T> converter = (Converter<T>)argument.Converter;
        private readonly int first = argument.Index;
        private readonly T? fallback = argument.Default is { } given ? (T)given : default;

        public T?[] ReadRest(nint L)
        {
            var count = lua_gettop(L) - first + 1;
            if (count == 1 && state.Objects.At(L, first) is T[] whole && whole.GetType() == typeof(T[]))
                return whole;
            var rest = count <= 0 ? [] : new T?[count];
            for (var i = 0; i < rest.Length; i++)
                rest[i] = converter.TryRead(L, first + i, out var value) ? value : Absent(L, first + i);
            return rest;
        }

        public T? Absent(nint L, int index) =>
            argument.TakesNil && state.Objects.IsAbsent(L, index)
                ? fallback
                : throw new LuaException($"bad argument '{argument.Name}' ({converter.Mismatch(L, index)})");
    }
}
