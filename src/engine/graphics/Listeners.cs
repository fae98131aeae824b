namespace Engine;

/// <summary>Calls the components of an object that implement one of the renderer's interfaces.</summary>
internal static class Listeners
{
    /// <summary>Only enabled components are called; one that throws is logged, and the others still run.</summary>
    public static void Tell<TListener, TValue>(SceneObject owner, TValue value, Action<TListener, TValue> call)
        where TListener : class
    {
        using var listeners = new Scratch<TListener>();
        owner.GetComponents(listeners.List);
        foreach (var listener in listeners.List)
        {
            try
            {
                if (listener is Component { IsActiveAndEnabled: true })
                    call(listener, value);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }
}
