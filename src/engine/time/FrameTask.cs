/*
 * Runs each task as a stack of iterators, of which the top one is stepped. Start runs a task at
 * once up to its first pause; from then on ResumeAll and ResumeAtEndOfFrame call Resume, which
 * checks what the task awaits before it steps on. A task that finishes, throws or is stopped
 * leaves Running through Stop.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// An iterator that is resumed between frames. It yields null for a frame, a <see cref="Wait"/>, an
/// <see cref="IWaitable"/>, or another iterator, which runs in its place.
/// </summary>
public sealed class FrameTask : IWaitable
{
    private static readonly CallList<FrameTask> Running = new();

    private readonly Stack<IEnumerator> routines = new();
    private object? awaited;
    private double resumeTime;
    private int yieldedInFrame;
    private bool stepping;

    internal FrameTask(IEnumerator routine) => routines.Push(routine);

    public bool IsDone { get; private set; }
    bool IWaitable.KeepWaiting => !IsDone;

    /// <summary>Ends the task where it waits; its finally blocks run.</summary>
    public void Stop()
    {
        IsDone = true;
        Running.Remove(this);
        // An iterator can't be disposed while its own code runs, so a task that stops itself is
        // unwound by Resume once the step is over. The innermost iterator goes first.
        while (!stepping && routines.TryPop(out var routine))
        {
            if (routine is IDisposable disposable)
                GuardedEvents.RaiseEach(disposable.Dispose);
        }
    }

    internal void Start()
    {
        Running.Add(this);
        Resume();
    }

    internal static void ResumeAll()
    {
        foreach (var task in Running)
        {
            // A task that already yielded in this frame, for instance because it was just started,
            // waits for the next one.
            if (task.yieldedInFrame != Time.Frame && task.awaited != Wait.EndOfFrame)
                task.Resume();
        }
    }

    internal static void ResumeAtEndOfFrame()
    {
        foreach (var task in Running)
        {
            if (task.awaited == Wait.EndOfFrame)
            {
                task.awaited = null;
                task.Resume();
            }
        }
    }

    private void Resume()
    {
        stepping = true;
        try
        {
            if (!MustWait())
                RunToNextPause();
        }
        catch (Exception error)
        {
            // The error ends this task alone; the others still get their turn.
            IsDone = true;
            Log.Exception(error);
        }
        stepping = false;
        if (IsDone)
            Stop();
    }

    /// <summary>
    /// Null, or an object of another type, holds the task only until it is next resumed.
    /// </summary>
    private bool MustWait() =>
        awaited switch
        {
            Wait wait => !Time.Reached(ClockOf(wait), resumeTime),
            IWaitable operation => operation.KeepWaiting,
            _ => false,
        };

    private void RunToNextPause()
    {
        while (!IsDone && routines.TryPeek(out var routine))
        {
            // A finished nested iterator hands back to its parent within the same step, so nesting
            // costs no extra frame.
            if (!routine.MoveNext())
                routines.Pop();
            else if (routine.Current is IEnumerator nested and not IWaitable)
                routines.Push(nested);
            else
            {
                (awaited, yieldedInFrame) = (routine.Current, Time.Frame);
                if (awaited is Wait wait)
                    resumeTime = ClockOf(wait) + wait.Length;
                return;
            }
        }
        IsDone = true;
    }

    private static double ClockOf(Wait wait) => wait.IsReal ? Time.ExactUnscaled : Time.Exact;
}
