using System.Collections.Concurrent;

namespace Engine;

/// <summary>The thread that runs the frames, and the way for other threads to hand it work.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static int id;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == id;

    /// <summary>Runs the action at the start of the next frame.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    internal static void Adopt()
    {
        id = Environment.CurrentManagedThreadId;
        Posted.Clear();
    }

    internal static void RunPosted()
    {
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
            action.RaiseEach();
    }
}
