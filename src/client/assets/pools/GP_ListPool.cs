namespace GamePatcher;

/// <summary>Recycles lists, which come back empty.</summary>
public static class GP_ListPool<T>
{
    private static readonly UniqueStack<List<T>> m_Stack = new();

    public static List<T> Get() => m_Stack.Pop() ?? [];

    public static void Release(List<T>? element)
    {
        if (element is not null && m_Stack.Push(element))
            element.Clear();
    }
}
