namespace Engine;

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
