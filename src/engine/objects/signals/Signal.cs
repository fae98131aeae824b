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
