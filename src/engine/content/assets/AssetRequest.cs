namespace Engine;

/// <summary>An asset on its way. Ask on the main thread: the poll that finds it decoded makes the objects.</summary>
public sealed class AssetRequest : IWaitable
{
    private readonly List<Task> work;
    private Func<EngineObject>? finish;

    internal AssetRequest(List<Task> work, Func<EngineObject> finish) => (this.work, this.finish) = (work, finish);

    public bool IsDone
    {
        get
        {
            if (work.TrueForAll(static task => task.IsCompleted))
                Finish();
            return finish is null;
        }
    }

    public float Progress => finish is null ? 1 : work.Count(task => task.IsCompleted) / (work.Count + 1f);

    /// <summary>Null until it is done, and after a failure.</summary>
    public EngineObject? Asset { get; private set; }
    public string? Error { get; private set; }
    bool IWaitable.KeepWaiting => !IsDone;

    /// <summary>Completes the load now, waiting for the workers if need be.</summary>
    public void Finish()
    {
        var load = finish;
        finish = null;
        try
        {
            Asset ??= load?.Invoke();
        }
        catch (ContentException error)
        {
            Error = error.Message;
        }
    }
}
