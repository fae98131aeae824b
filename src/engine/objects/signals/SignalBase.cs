namespace Engine;

/// <summary>An event with two kinds of listener: those of the template, called first, and those added at run time.</summary>
public abstract class SignalBase
{
    /// <summary>How many listeners came with the template.</summary>
    public int SavedCount => Saved.Length;

    internal SavedListener[] Saved { get; set; } = [];

    private protected void CallSaved(params object?[] values)
    {
        foreach (var listener in Saved)
        {
            if (listener.Target.IsAlive())
                Messages.Invoke(listener.Method, listener.Target, listener.FixedArguments ?? values);
        }
    }
}
