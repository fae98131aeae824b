namespace GamePatcher;

/// <summary>Recycles objects without resetting them; all pools of one type share one stack.</summary>
public sealed class GP_ObjectPool<T>(Action<T>? onGet, Action<T?>? onRemove)
    where T : class, new()
{
    private static readonly UniqueStack<T> m_Stack = new();

    public Action<T>? OnGetEvent = onGet;
    public Action<T?>? OnReleaseEvent = onRemove;

    public static T S_Get() => m_Stack.Pop() ?? new T();

    public static void S_Release(T? element)
    {
        if (element is not null)
            m_Stack.Push(element);
    }

    public T Get()
    {
        var element = S_Get();
        OnGetEvent?.Invoke(element);
        return element;
    }

    public void Release(T? element)
    {
        // The callback may ask the pool for an object, and must not be given the one it is still clearing.
        OnReleaseEvent?.Invoke(element);
        S_Release(element);
    }
}
