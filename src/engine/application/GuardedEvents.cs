/*
 * Each overload packs its arguments into one value and hands it to Raise with a static lambda that
 * unpacks it, so a single loop serves every argument count and nothing is captured.
 */
namespace Engine;

/// <summary>Raises an event so that a listener that throws is logged and the others still run.</summary>
public static class GuardedEvents
{
    public static void RaiseEach(this Action? listeners) => Raise(listeners, 0, static (listener, _) => listener());

    public static void RaiseEach<T>(this Action<T>? listeners, T value) =>
        Raise(listeners, value, static (listener, value) => listener(value));

    public static void RaiseEach<T1, T2>(this Action<T1, T2>? listeners, T1 first, T2 second) =>
        Raise(listeners, (first, second), static (listener, v) => listener(v.first, v.second));

    public static void RaiseEach<T1, T2, T3>(this Action<T1, T2, T3>? listeners, T1 first, T2 second, T3 third) =>
        Raise(listeners, (first, second, third), static (listener, v) => listener(v.first, v.second, v.third));

    private static void Raise<TListener, TValues>(TListener? listeners, TValues values, Action<TListener, TValues> call)
        where TListener : Delegate
    {
        // A null event, one without listeners, enumerates as empty, so callers need no check.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                call(listener, values);
            }
            catch (Exception error)
            {
                // The log raises its own events through here; its notifying flag keeps a throwing
                // log listener from being called again endlessly.
                Log.Exception(error);
            }
        }
    }
}
