namespace Engine;

/// <summary>An event with two kinds of listener: those of the template, called first, and those added at run time.</summary>
public abstract class SignalBase
{
    /// <summary>How many listeners came with the template.</summary>
    public int SavedCount => Saved.Length;

    internal SavedListener[] Saved { get; set; } = [];

    /// <summary>Allocates nothing, for a signal with one value may be raised in every frame.</summary>
    private protected void CallSaved<T>(T value)
    {
        foreach (var listener in Saved)
        {
            if (!listener.Target.IsAlive())
                continue;
            if (listener.AsAction<T>() is { } action)
                action.RaiseEach(value);
            else
                Messages.Invoke(listener.Method, listener.Target, listener.FixedArguments ?? [value]);
        }
    }

    private protected void CallSaved(params object?[] values)
    {
        foreach (var listener in Saved)
        {
            if (listener.Target.IsAlive())
                Messages.Invoke(listener.Method, listener.Target, listener.FixedArguments ?? values);
        }
    }
}
