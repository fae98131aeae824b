/// <summary>A stack of reusable objects, with actions for those handed out and those taken back. Main thread only.</summary>
public class ObjectPool<T>(Action<T>? onGet = null, Action<T>? onRelease = null)
    where T : class, new()
{
    private readonly Stack<T> m_Stack = [];
    private readonly Action<T>? onGetCallBack = onGet;
    private readonly Action<T>? onReleaseCallBack = onRelease;

    protected int MadeCount { get; private set; }
    protected int FreeCount => m_Stack.Count;

    public T Get()
    {
        if (!m_Stack.TryPop(out var element))
        {
            element = new();
            MadeCount++;
        }
        onGetCallBack?.Invoke(element);
        return element;
    }

    /// <summary>Only a release twice in a row is noticed; the pool is not searched.</summary>
    public void Release(T element)
    {
        if (m_Stack.TryPeek(out var top) && ReferenceEquals(top, element))
        {
            Log.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        onReleaseCallBack?.Invoke(element);
        m_Stack.Push(element);
    }
}
