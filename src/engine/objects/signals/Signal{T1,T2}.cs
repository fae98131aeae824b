namespace Engine;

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
