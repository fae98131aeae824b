/// <summary>Empty lists that keep their capacity from one use to the next. Main thread only.</summary>
public static class ListPool<T>
{
    private static readonly ObjectPool<List<T>> m_Stack = new(onRelease: list => list.Clear());

    public static List<T> Get() => m_Stack.Get();

    public static void Release(List<T> list) => m_Stack.Release(list);
}
