/*
 * Leaves the work to the converter of the inner type and reports nil as a failed read, which Read
 * in the base class then turns into null.
 */
namespace Scripting;

/// <summary>Nullable values: the value, or nil.</summary>
internal sealed class NullableConverter<T>(LuaState state) : Converter<T?>(state)
    where T : struct
{
    private readonly Converter<T> inner = state.Converters.Of<T>();

    public override bool TakesNil => true;

    public override int Grade(nint L, int index) => inner.Grade(L, index);

    public override bool TryRead(nint L, int index, out T? value)
    {
        value = inner.TryRead(L, index, out var present) ? present : null;
        return value.HasValue;
    }

    protected override void PushPresent(nint L, T? value) => inner.Push(L, value!.Value);
}
