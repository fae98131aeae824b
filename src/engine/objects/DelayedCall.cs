/*
 * Keeps deferred actions in one shared list, to which each call adds itself when constructed.
 * RunDue walks that list, drops the calls whose owner is destroyed and runs those whose time has
 * come.
 */
namespace Engine;

/// <summary>An action that a component asked to have called later, once or at intervals.</summary>
public sealed class DelayedCall
{
    private static readonly CallList<DelayedCall> Pending = new();

    private readonly Component owner;
    private readonly float? interval;
    private readonly Action action;
    private double due;

    static DelayedCall() => Application.Stopped += Pending.Clear;

    internal DelayedCall(Component owner, float delay, float? interval, Action action)
    {
        (this.owner, this.interval, this.action, due) = (owner, interval, action, Time.Exact + delay);
        Pending.Add(this);
    }

    public bool IsPending => Pending.Contains(this);

    public void Cancel() => Pending.Remove(this);

    internal static void RunDue()
    {
        foreach (var call in Pending)
        {
            // Only a destroyed owner ends the call; an inactive one does not.
            if (!call.owner.IsAlive())
                call.Cancel();
            else if (Time.Reached(Time.Exact, call.due))
                call.Run();
        }
    }

    private void Run()
    {
        // A late repeat drops what it missed: due at 1 with an interval of 0.5, it is next due at
        // 1.5 if run at 1.1, but at 3 if run at 3.
        if (interval is { } seconds)
            due = Math.Max(due + seconds, Time.Exact);
        else
            Cancel();
        action.RaiseEach();
    }
}
