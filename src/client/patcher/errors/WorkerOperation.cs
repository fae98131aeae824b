namespace GamePatcher;

/// <summary>Disk work on a pool thread, so that frames go on; an exception becomes the operation's error.</summary>
internal sealed class WorkerOperation(Action work) : GP_YieldInstruction
{
    private Task task = Task.CompletedTask;

    public override bool IsDone
    {
        get
        {
            if (!task.IsCompleted)
                return false;
            if (task.Exception?.GetBaseException() is { } failure && !IsError)
                SetError(UntrustedFileException.CodeOf(failure), failure.Message);
            return true;
        }
    }

    /// <summary>Runs the work, again if it has run before.</summary>
    public WorkerOperation Start()
    {
        ClearError();
        task = Task.Run(work);
        return this;
    }
}
