/// <summary>On a camera, has a worker thread step the Lua collector while that camera renders.</summary>
/// <remarks>Scripts may still be called meanwhile, as by culling: the state makes the two threads take turns.</remarks>
public sealed class LuaGCAsync : Component, ICameraListener
{
    private static readonly AutoResetEvent workThreadEvent = new(false);
    private static readonly AutoResetEvent mainThreadEvent = new(false);

    private static Thread? gcThread;
    private static volatile bool stopping;

    // Shared, because one camera may render inside another and there is only one step to wait for.
    private static bool needWait;

    static LuaGCAsync() => Application.Stopped += StopWorker;

    // When a script has the camera render, the worker cannot get into the state until that script returns.
    private static bool IsInsideScript => LuaScriptMgr.Instance.GetLuaState() is { IsEntered: true };

    public void OnBeforeCull(Camera camera)
    {
        if (gcThread is null || needWait || IsInsideScript)
            return;
        needWait = true;
        workThreadEvent.Set();
    }

    public void OnAfterRender(Camera camera)
    {
        if (!IsInsideScript)
            FinishStep();
    }

    protected override void OnStart()
    {
        if (gcThread is not null)
            return;
        var host = LuaScriptMgr.Instance;
        gcThread = new(() => Work(host)) { Name = "Lua collector", IsBackground = true };
        gcThread.Start();
    }

    private static void Work(LuaScriptMgr host)
    {
        while (workThreadEvent.WaitOne() && !stopping)
        {
            try
            {
                host.StepGC();
            }
            catch (LuaException error)
            {
                ScriptFunction.Report(error);
            }
            mainThreadEvent.Set();
        }
    }

    private static void FinishStep()
    {
        if (needWait)
            mainThreadEvent.WaitOne();
        needWait = false;
    }

    private static void StopWorker()
    {
        if (gcThread is null)
            return;
        FinishStep();
        stopping = true;
        workThreadEvent.Set();
        gcThread.Join();
        (gcThread, stopping) = (null, false);
    }
}
