namespace Engine;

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
