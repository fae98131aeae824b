namespace Engine;

/// <summary>
/// An ordered set that may change while it is walked: a walk skips what was removed and does not reach what was added.
/// </summary>
public sealed class CallList<T>
    where T : class
{
    // Room for what a busy world runs at once, so that the first frame that runs more than any before allocates nothing.
    private const int UsualCount = 256;

    private readonly List<T?> slots = new(UsualCount);
    private readonly Dictionary<T, int> places = new(UsualCount, ReferenceEqualityComparer.Instance);
    private int walks;

    public int Count => places.Count;

    public bool Contains(T item) => places.ContainsKey(item);

    public bool Add(T item)
    {
        if (slots.Count > places.Count * 2 + 16)
            CloseGaps();
        if (!places.TryAdd(item, slots.Count))
            return false;
        slots.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!places.Remove(item, out var place))
            return false;
        slots[place] = null;
        return true;
    }

    public void Clear()
    {
        places.Clear();
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots).Clear();
    }

    public Enumerator GetEnumerator()
    {
        if (slots.Count - places.Count > places.Count / 8)
            CloseGaps();
        walks++;
        return new Enumerator(this);
    }

    private void CloseGaps()
    {
        if (walks > 0)
            return;
        slots.RemoveAll(static item => item is null);
        for (var i = 0; i < slots.Count; i++)
            places[slots[i]!] = i;
    }

    public struct Enumerator(CallList<T> list) : IDisposable
    {
        private readonly int end = list.slots.Count;
        private int next;

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (next < end)
            {
                if (list.slots[next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            }
            return false;
        }

        public readonly void Dispose() => list.walks--;
    }
}
