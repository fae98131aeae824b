namespace GamePatcher;

/// <summary>Makes task factories, each with a cancellation source of its own.</summary>
public static class GP_TaskManagager
{
    public static void CreateTaskFactory(out TaskFactory taskFactory, out CancellationTokenSource tokenSource) =>
        Create(TaskScheduler.Default, out taskFactory, out tokenSource);

    /// <summary>At most n of the factory's tasks run at once; 0 or less means one for each processor.</summary>
    public static void CreateLimitedTaskFactory(
        out TaskFactory taskFactory,
        out CancellationTokenSource tokenSource,
        int n
    ) =>
        Create(
            new LimitedConcurrencyLevelTaskScheduler(n > 0 ? n : Environment.ProcessorCount),
            out taskFactory,
            out tokenSource
        );

    private static void Create(TaskScheduler scheduler, out TaskFactory factory, out CancellationTokenSource source)
    {
        source = new CancellationTokenSource();
        factory = new TaskFactory(source.Token, TaskCreationOptions.None, TaskContinuationOptions.None, scheduler);
    }
}
