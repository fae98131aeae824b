/*
 * Keeps tasks in a list that a limited number of pool work items, the servers, empty from the
 * front. QueueTask starts another server while the limit allows, and a server retires when it
 * finds the list empty. The lock on the list guards the server count too.
 */
namespace GamePatcher;

/// <summary>Runs tasks in order on the thread pool, no more than a given number at once.</summary>
public sealed class LimitedConcurrencyLevelTaskScheduler : TaskScheduler
{
    /// <summary>
    /// Marks a thread while it serves, so that TryExecuteTaskInline can tell whether running a task
    /// there stays within the limit.
    /// </summary>
    [ThreadStatic]
    private static LimitedConcurrencyLevelTaskScheduler? servedByThisThread;

    private readonly LinkedList<Task> waiting = [];
    private int servers;

    public LimitedConcurrencyLevelTaskScheduler(int maxDegreeOfParallelism)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDegreeOfParallelism, 1);
        MaximumConcurrencyLevel = maxDegreeOfParallelism;
    }

    public override int MaximumConcurrencyLevel { get; }

    protected override void QueueTask(Task task)
    {
        lock (waiting)
        {
            waiting.AddLast(task);
            if (servers == MaximumConcurrencyLevel)
                return;
            servers++;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Serve(), null);
    }

    /// <summary>
    /// A task that was queued must first leave the list, or a server could take it as well.
    /// </summary>
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        servedByThisThread == this && (!taskWasPreviouslyQueued || TryDequeue(task)) && TryExecuteTask(task);

    protected override bool TryDequeue(Task task)
    {
        lock (waiting)
            return waiting.Remove(task);
    }

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (waiting)
            return [.. waiting];
    }

    private void Serve()
    {
        servedByThisThread = this;
        while (TakeOrRetire() is { } task)
            TryExecuteTask(task);
        // Pool threads are reused, so a mark left behind would allow inlining outside a server.
        servedByThisThread = null;
    }

    private Task? TakeOrRetire()
    {
        lock (waiting)
        {
            var task = waiting.First?.Value;
            // Counted down under the lock that saw the empty list; otherwise a task queued in
            // between could find the count full and wait with no server left.
            if (task is null)
                servers--;
            else
                waiting.RemoveFirst();
            return task;
        }
    }
}
