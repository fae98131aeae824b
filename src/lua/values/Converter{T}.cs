namespace Scripting;

/// <inheritdoc/>
internal abstract class Converter<T>(LuaState state) : Converter(state)
{
    /// <summary>False when the value is absent or does not fit.</summary>
    public abstract bool TryRead(nint L, int index, out T value);

    public void Push(nint L, T? value)
    {
        if (value is null)
            lua_pushnil(L);
        else
            PushPresent(L, value);
    }

    /// <summary>An absent value gives the default; one that does not fit is an error.</summary>
    public T? Read(nint L, int index)
    {
        if (TryRead(L, index, out var value))
            return value;
        return State.Objects.IsAbsent(L, index) ? default : throw new LuaException(Mismatch(L, index));
    }

    public string Mismatch(nint L, int index) =>
        $"expected {TypeNames.Of(typeof(T))}, got {State.Objects.Describe(L, index)}";

    public sealed override void PushBoxed(nint L, object value) => PushPresent(L, (T)value);

    protected abstract void PushPresent(nint L, T value);
}
