namespace GameUI;

/// <summary>Shared scratch lists; whoever gets one releases it.</summary>
public static class UIListPool<T>
{
    private static readonly UIObjectPool<List<T>> pool = new(actionOnGet: null, list => list.Clear());

    public static List<T> Get() => pool.Get();

    public static void Release(List<T> list) => pool.Release(list);
}
