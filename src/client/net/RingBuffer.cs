namespace Tessaline;

/// <summary>A first-in first-out queue of fixed capacity that any number of threads may share.</summary>
public sealed class RingBuffer<T>(int capacity)
    where T : class
{
    private readonly Lock gate = new();
    private readonly T?[] buffer = new T?[capacity];
    private int _count;
    private int front;
    private int tail;

    public int Count
    {
        get
        {
            lock (gate)
                return _count;
        }
    }

    /// <summary>Appends the value; a full ring drops it and answers false.</summary>
    public bool Enqueue(T value)
    {
        lock (gate)
        {
            if (_count == capacity)
                return false;
            buffer[tail] = value;
            tail = Next(tail);
            _count++;
            return true;
        }
    }

    /// <summary>Takes out the oldest item; an empty ring gives null.</summary>
    public T? Dequeue()
    {
        lock (gate)
        {
            if (_count == 0)
                return null;
            var item = buffer[front];
            buffer[front] = null;
            front = Next(front);
            _count--;
            return item;
        }
    }

    private int Next(int index) => index + 1 == capacity ? 0 : index + 1;
}
