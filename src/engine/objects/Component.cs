using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A behaviour of a scene object, which the engine calls back through the methods that it overrides.</summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private bool waking;
    private bool started;
    private List<FrameTask>? tasks;

    /// <summary>The owner; set after the constructor has run.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The transform of an object that has a rectangle; an error for any other.</summary>
    public RectangleTransform Rectangle => (RectangleTransform)SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    [Saved]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>True from just before <see cref="OnEnabled"/> until just before <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool HasWoken { get; private set; }
    internal ComponentClass Class { get; private set; } = null!;
    internal Phases ListedFor { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public Component? GetComponent(string className) => SceneObject.GetComponent(className);

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.FindInChildren<T>(includeInactive);

    public T[] FindAllInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.FindAllInChildren<T>(includeInactive);

    public T? FindInParents<T>(bool includeInactive = false)
        where T : class => SceneObject.FindInParents<T>(includeInactive);

    public T[] FindAllInParents<T>(bool includeInactive = false)
        where T : class => SceneObject.FindAllInParents<T>(includeInactive);

    /// <summary>
    /// Runs the first step at once. The task stops when this component is destroyed or its object becomes inactive.
    /// </summary>
    public FrameTask StartTask(IEnumerator routine)
    {
        var task = new FrameTask(routine);
        if (IsBeingDestroyed || !SceneObject.IsEffectivelyActive)
        {
            Log.Warning($"{this} cannot start a task, because its object is not active.");
            task.Stop();
            return task;
        }
        (tasks ??= []).RemoveAll(static task => task.IsDone);
        tasks.Add(task);
        task.Start();
        return task;
    }

    public void StopTask(FrameTask? task) => task?.Stop();

    public void StopAllTasks()
    {
        while (tasks is [.., var last])
        {
            tasks.RemoveAt(tasks.Count - 1);
            last.Stop();
        }
    }

    /// <summary>Calls the action after scaled seconds, active or not, unless this component is destroyed first.</summary>
    public DelayedCall After(float seconds, Action action) => new(this, seconds, null, action);

    /// <summary>Like <see cref="After"/>, and then again at every interval.</summary>
    public DelayedCall Repeat(float firstAfter, float interval, Action action) =>
        new(this, firstAfter, interval, action);

    /// <summary>Stores a value and says whether it differed, so that a setter can ignore an equal one.</summary>
    protected static bool Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return false;
        stored = value;
        return true;
    }

    /// <summary>Once, when the object is first active, even if this component is not enabled.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first frame callback.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnDisabled() { }

    /// <summary>The active object, or one of its ancestors, has a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>The active object gained or lost a child, or its children changed order.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>The active object's rectangle has another size or pivot.</summary>
    protected virtual void OnRectangleChanged() { }

    protected virtual void OnLayerChanged() { }

    protected virtual void OnPaused(bool paused) { }

    /// <summary>The application ends; every object is destroyed after this.</summary>
    protected virtual void OnQuit() { }

    internal void AttachTo(SceneObject owner) => (SceneObject, Class) = (owner, ComponentClass.Of(GetType()));

    /// <summary>Gives whichever callbacks bring the component in line with its switches; safe to call from inside them.</summary>
    internal void Refresh()
    {
        if (SceneObject is null || waking)
            return;
        if (!HasWoken && MayRun)
        {
            HasWoken = waking = true;
            Notify(Notice.Wake);
            waking = false;
        }
        if (!MayRun)
            StopAllTasks();
        if (IsActiveAndEnabled == (enabled && MayRun))
            return;
        IsActiveAndEnabled = !IsActiveAndEnabled;
        if (IsActiveAndEnabled)
            JoinPhases();
        Notify(IsActiveAndEnabled ? Notice.Enabled : Notice.Disabled);
    }

    internal void StartIfRunning()
    {
        if (!IsActiveAndEnabled || started)
            return;
        started = true;
        JoinPhases();
        Notify(Notice.Start);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Run(Phases phase)
    {
        if (phase == Phases.Frame)
            OnFrame();
        else if (phase == Phases.LateFrame)
            OnLateFrame();
        else
            OnPhysicsStep();
    }

    internal void Notify(Notice notice)
    {
        try
        {
            Deliver(notice);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    private protected override void TearDown()
    {
        try
        {
            Refresh();
            if (HasWoken)
                OnDestroyed();
        }
        finally
        {
            StopAllTasks();
            SceneObject?.Detach(this);
        }
    }

    private bool MayRun => SceneObject.IsEffectivelyActive && !IsBeingDestroyed;

    private void JoinPhases()
    {
        if (!started && (Class.Phases & Phases.Start) != 0)
        {
            PhaseList.Start.Add(this);
            return;
        }
        PhaseList.Frame.Add(this);
        PhaseList.LateFrame.Add(this);
        PhaseList.PhysicsStep.Add(this);
    }

    private void Deliver(Notice notice)
    {
        // csharpier-ignore
        switch (notice)
        {
            case Notice.Wake: OnWake(); break;
            case Notice.Enabled: OnEnabled(); break;
            case Notice.Start: OnStart(); break;
            case Notice.Disabled: OnDisabled(); break;
            case Notice.ParentChanged: OnParentChanged(); break;
            case Notice.ChildrenChanged: OnChildrenChanged(); break;
            case Notice.RectangleChanged: OnRectangleChanged(); break;
            case Notice.LayerChanged: OnLayerChanged(); break;
            case Notice.Paused: OnPaused(true); break;
            case Notice.Resumed: OnPaused(false); break;
            case Notice.Quit: OnQuit(); break;
        }
    }
}
