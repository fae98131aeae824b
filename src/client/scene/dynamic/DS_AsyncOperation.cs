using static Vorn.DynamicScene.DS_LoadState;

namespace Vorn.DynamicScene;

/// <summary>
/// Loads and unloads a streamed element by fixed sequences of steps, as far as they get each time it is polled.
/// Every <typeparamref name="T"/> gives its settings and steps in its static constructor.
/// </summary>
public abstract class DS_AsyncOperation<T> : IWaitable
    where T : DS_AsyncOperation<T>
{
    /// <summary>Returns the index of the step to run next: its own to wait, or <see cref="End"/>.</summary>
    public delegate sbyte OperationStep(T element);

    protected const sbyte End = -1;

    protected static bool UseStateCheck = true;
    protected static bool UseRefCountCheck;

    /// <summary>A request waits for the running sequence instead of abandoning it.</summary>
    protected static bool UseOperationCache;

    protected static float DelayUnloadTime;
    protected static OperationStep[]? DoloadSteps;
    protected static OperationStep[]? UnloadSteps;

    protected (int Done, int Total) ProgressData;

    private bool m_keepWaiting;

    public DS_LoadState CurrState { get; set; }

    /// <summary>The state of the last accepted request. It stays after the sequence has ended.</summary>
    public DS_LoadState NextState { get; set; }

    public OperationStep[]? NextRunningSteps { get; set; }
    public OperationStep[]? CurrRunningSteps { get; set; }
    public float NextStepDelay { get; set; }
    public sbyte CurrStepIndex { get; set; }
    public sbyte TempStepIndex { get; set; }
    public int RefCount { get; set; }
    public SceneObject? RootObject { get; set; }

    /// <summary>Reading it polls the element.</summary>
    public virtual bool keepWaiting => NeedWaiting();

    public virtual float Progress =>
        ProgressData.Total <= 0 ? 1 : Math.Clamp((float)ProgressData.Done / ProgressData.Total, 0, 1);

    bool IWaitable.KeepWaiting => keepWaiting;

    public static bool CompareState(DS_LoadState state, DS_LoadState a, DS_LoadState b) =>
        state == FAILED || state == a || state == b;

    public virtual T StartDoload(SceneObject? rootObject, bool noDelay)
    {
        RootObject = rootObject;
        if (!UseRefCountCheck || RefCount++ == 0)
            Request(LOADING, LOADED, DoloadSteps, 0);
        return (T)this;
    }

    public virtual T StartUnload(SceneObject? rootObject, bool noDelay)
    {
        RootObject = rootObject;
        if (!UseRefCountCheck || RefCount-- == 1)
            Request(UNLOADING, UNLOAD, UnloadSteps, noDelay ? 0 : DelayUnloadTime);
        return (T)this;
    }

    /// <summary>Runs the steps that can run now. Stays true for one poll after a sequence has ended.</summary>
    public bool NeedWaiting() => m_keepWaiting && (m_keepWaiting = UpdateState());

    public void SetProgressData(int done, int total) => ProgressData = (done, total);

    public void SetProgressData(int done) => ProgressData.Done = done;

    /// <summary>For the last step of a sequence to return.</summary>
    protected sbyte EndIn(DS_LoadState state)
    {
        CurrState = state;
        return End;
    }

    private void Request(DS_LoadState moving, DS_LoadState arrived, OperationStep[]? steps, float delay)
    {
        if (!CompareState(NextState, moving, arrived))
            NextRunningSteps = null;
        if (UseStateCheck && CompareState(CurrState, moving, arrived))
            return;

        if (!UseOperationCache)
            CurrRunningSteps = null;
        (NextState, NextStepDelay) = (moving, delay);
        NextRunningSteps = steps == CurrRunningSteps ? null : steps;
        m_keepWaiting = UpdateState();
    }

    private bool UpdateState()
    {
        if (CurrRunningSteps is not null)
            return DoNextStep();
        if (NextRunningSteps is null)
            return false;
        if (NextStepDelay > 0)
        {
            NextStepDelay -= Time.Delta;
            return true;
        }

        (CurrState, CurrStepIndex, NextStepDelay) = (NextState, 0, 0);
        (CurrRunningSteps, NextRunningSteps) = (NextRunningSteps, null);
        return DoNextStep();
    }

    private bool DoNextStep()
    {
        if (CurrRunningSteps is not { } steps)
            return false;

        while (CurrStepIndex >= 0 && CurrStepIndex < steps.Length)
        {
            TempStepIndex = steps[CurrStepIndex]((T)this);
            if (TempStepIndex == CurrStepIndex)
                return true;
            CurrStepIndex = TempStepIndex;
        }

        CurrState = CurrState switch
        {
            UNLOADING => UNLOAD,
            LOADING => LOADED,
            var setByStep => setByStep,
        };
        CurrRunningSteps = null;
        return true;
    }
}
