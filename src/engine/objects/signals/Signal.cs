namespace Engine;

/// <summary>A signal without a value.</summary>
public class Signal : SignalBase
{
    private Action? listeners;

    public void Add(Action listener) => listeners += listener;

    public void Remove(Action listener) => listeners -= listener;

    /// <summary>Removes the listeners that were added at run time.</summary>
    public void Clear() => listeners = null;

    public void Raise()
    {
        CallSaved();
        listeners.RaiseEach();
    }
}

/// <summary>A signal with one value.</summary>
public class Signal<T> : SignalBase
{
    private Action<T>? listeners;

    public void Add(Action<T> listener) => listeners += listener;

    public void Remove(Action<T> listener) => listeners -= listener;

    /// <summary>Removes the listeners that were added at run time.</summary>
    public void Clear() => listeners = null;

    public void Raise(T value)
    {
        CallSaved(value);
        listeners.RaiseEach(value);
    }
}

/// <summary>A signal with two values.</summary>
public class Signal<T1, T2> : SignalBase
{
    private Action<T1, T2>? listeners;

    public void Add(Action<T1, T2> listener) => listeners += listener;

    public void Remove(Action<T1, T2> listener) => listeners -= listener;

    /// <summary>Removes the listeners that were added at run time.</summary>
    public void Clear() => listeners = null;

    public void Raise(T1 first, T2 second)
    {
        if (SavedCount > 0)
            CallSaved(first, second);
        listeners.RaiseEach(first, second);
    }
}

/// <summary>A signal with three values.</summary>
public class Signal<T1, T2, T3> : SignalBase
{
    private Action<T1, T2, T3>? listeners;

    public void Add(Action<T1, T2, T3> listener) => listeners += listener;

    public void Remove(Action<T1, T2, T3> listener) => listeners -= listener;

    /// <summary>Removes the listeners that were added at run time.</summary>
    public void Clear() => listeners = null;

    public void Raise(T1 first, T2 second, T3 third)
    {
        if (SavedCount > 0)
            CallSaved(first, second, third);
        listeners.RaiseEach(first, second, third);
    }
}
