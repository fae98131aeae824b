namespace GamePatcher;

/// <summary>A stack that holds each object at most once, so that a pool never hands one out twice.</summary>
internal sealed class UniqueStack<T>
    where T : class
{
    private readonly Stack<T> order = [];
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    /// <summary>False when the object is already here.</summary>
    public bool Push(T element)
    {
        if (!members.Add(element))
            return false;
        order.Push(element);
        return true;
    }

    public T? Pop()
    {
        if (order.TryPop(out var element))
            members.Remove(element);
        return element;
    }
}
