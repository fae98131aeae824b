namespace GamePatcher;

/// <summary>Recycles maps, which come back empty.</summary>
public static class GP_DictionaryPool<K, V>
    where K : notnull
{
    private static readonly UniqueStack<Dictionary<K, V>> m_Stack = new();

    public static Dictionary<K, V> Get() => m_Stack.Pop() ?? [];

    public static void Release(Dictionary<K, V>? element)
    {
        if (element is not null && m_Stack.Push(element))
            element.Clear();
    }
}
