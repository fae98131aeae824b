namespace Vorn.DynamicScene;

/// <summary>A stack of idle objects, with a callback for each way.</summary>
public sealed class DS_ObjectPool<T>(Action<T>? getCallback, Action<T>? releaseCallback)
    where T : class, new()
{
    private readonly Stack<T> idle = new();

    public T Get()
    {
        var element = idle.TryPop(out var top) ? top : new T();
        getCallback?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (idle.TryPeek(out var top) && top == element)
        {
            Log.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        releaseCallback?.Invoke(element);
        idle.Push(element);
    }
}
