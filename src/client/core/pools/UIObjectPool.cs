namespace GameUI;

/// <summary>A pool that tells how many of its objects are out.</summary>
public sealed class UIObjectPool<T>(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    : ObjectPool<T>(actionOnGet, actionOnRelease)
    where T : class, new()
{
    public int countAll => MadeCount;
    public int countActive => MadeCount - FreeCount;
    public int countInactive => FreeCount;
}
