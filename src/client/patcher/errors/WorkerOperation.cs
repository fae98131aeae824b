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
            if (task.Exception is { } failure && !IsError)
                SetError(GP_CODE.Inner_Common, failure.GetBaseException().Message);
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
