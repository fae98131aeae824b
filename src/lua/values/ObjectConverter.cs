/*
 * Fetches the C# object behind a Lua value and accepts it when it is a T; pushing goes through
 * State.Objects.
 */
namespace Scripting;

/// <summary>Objects, and boxed structs, which Lua holds by handle.</summary>
internal class ObjectConverter<T>(LuaState state) : Converter<T>(state)
{
    public override int Grade(nint L, int index)
    {
        if (State.Objects.At(L, index) is not (T and var target))
            return Fit.None;
        var grade = Fit.Exact;
        // Each step of inheritance up to T costs one: the same class gives 20, a direct subclass
        // 19. An interface is never met, so the walk runs past object.
        for (var type = target.GetType(); type is not null && type != typeof(T); type = type.BaseType)
            grade--;
        return Math.Max(grade, Fit.Loose);
    }

    public override bool TryRead(nint L, int index, out T value)
    {
        if (State.Objects.At(L, index) is T target)
        {
            value = target;
            return true;
        }
        value = default!;
        return false;
    }

    protected override void PushPresent(nint L, T value) => State.Objects.Push(L, value!);
}
