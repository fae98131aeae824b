/*
 * Hands out released objects again, last in first out, and makes a new one when none is free. Each
 * object got should come back through Release once.
 */
namespace GameUI;

/// <summary>A stack of free objects, with optional actions on getting and releasing one.</summary>
public sealed class UIObjectPool<T>(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    where T : class, new()
{
    private readonly Stack<T> free = [];

    public int countAll { get; private set; }
    /// <summary>
    /// Three objects made and one returned leave two active.
    /// </summary>
    public int countActive => countAll - countInactive;
    public int countInactive => free.Count;

    public T Get()
    {
        if (!free.TryPop(out T? element))
        {
            element = new T();
            countAll++;
        }
        // Runs for new objects as well as reused ones, before the caller sees them.
        actionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (free.TryPeek(out T? top) && ReferenceEquals(top, element))
        {
            Log.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        actionOnRelease?.Invoke(element);
        free.Push(element);
    }
}
