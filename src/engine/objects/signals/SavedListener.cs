using System.Reflection;

namespace Engine;

/// <summary>A listener that a template names: a method of an object, with a fixed argument or the signal's own.</summary>
internal sealed record SavedListener(EngineObject? Target, MethodInfo Method, object?[]? FixedArguments)
{
    private Delegate? bound;

    /// <summary>The method as a delegate; null when it has a fixed argument or a result.</summary>
    public Action<T>? AsAction<T>()
    {
        // A copy of this record starts with the delegate of the original's target.
        if (FixedArguments is null && bound?.Target != Target)
            bound = Delegate.CreateDelegate(typeof(Action<T>), Target, Method, throwOnBindFailure: false);
        return bound as Action<T>;
    }
}
