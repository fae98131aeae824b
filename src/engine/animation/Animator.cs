namespace Engine;

/// <summary>Plays the states of a controller on the transforms below its object, between the frame and the late frame.</summary>
public sealed class Animator : Component
{
    private static readonly CallList<Animator> running = new();

    public float Speed = 1;

    /// <summary>When off, the bones rest while no camera sees the model; states and events go on.</summary>
    public bool AlwaysAnimate = true;

    private readonly Queue<AnimationEvent> due = new();
    private Playback? playback;
    private Renderer[]? renderers;

    /// <summary>A new controller starts in its first state, with its own parameter values.</summary>
    [Saved]
    public AnimatorController? Controller
    {
        get;
        set
        {
            if (field != value)
                Rebind();
            field = value;
        }
    }

    /// <summary>The state that plays or is being faded into; empty without a controller.</summary>
    public string State => Bound()?.StateName ?? "";

    public bool IsFading => Bound()?.IsFading ?? false;

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public void SetInteger(string name, int value) => SetFloat(name, value);

    public void Trigger(string name) => SetFloat(name, 1);

    public void SetFloat(string name, float value)
    {
        if (FindParameter(name) is >= 0 and int index)
            playback!.Parameters[index] = value;
    }

    public bool GetBool(string name) => GetFloat(name) != 0;

    public int GetInteger(string name) => (int)GetFloat(name);

    public float GetFloat(string name) => FindParameter(name) is >= 0 and int index ? playback!.Parameters[index] : 0;

    /// <summary>Starts the state from its beginning, at once.</summary>
    public void Play(string state) => CrossFade(state, 0);

    /// <summary>Starts the state from its beginning, blending into it from the present pose.</summary>
    public void CrossFade(string state, float seconds)
    {
        if (Bound() is not { } bound)
            return;

        if (Controller!.IndexOfState(state) is >= 0 and int index)
            bound.Enter(index, seconds);
        else
            Log.Warning($"The controller '{Controller.Name}' has no state '{state}'.");
    }

    /// <summary>Starts afresh and looks for the bones again, as is needed after the model below has been changed.</summary>
    public void Rebind()
    {
        playback?.ApplyRestPose();
        (playback, renderers) = (null, null);
    }

    internal static void AnimateAll()
    {
        foreach (var animator in running)
            animator.Animate();
    }

    // The bones and the renderers are found when the model is made, not in the frame that first shows it.
    protected override void OnWake() => Bound();

    protected override void OnEnabled() => running.Add(this);

    protected override void OnDisabled() => running.Remove(this);

    private void Animate()
    {
        if (Bound() is not { } bound)
            return;

        bound.Advance(Speed * Time.Delta, due);
        if (AlwaysAnimate || IsSeen())
            bound.ApplyPose();
        while (due.TryDequeue(out var next) && this.IsAlive())
            SceneObject.Send(next.Method, next.Argument);
    }

    private bool IsSeen()
    {
        renderers ??= FindRenderers();
        foreach (var renderer in renderers)
        {
            if (renderer.IsVisible)
                return true;
        }
        return false;
    }

    private Renderer[] FindRenderers() => [.. SceneObject.FindAllInChildren<Renderer>(includeInactive: true)];

    private int FindParameter(string name)
    {
        if (Bound() is null)
            return -1;

        int index = Controller!.IndexOfParameter(name);
        if (index < 0)
            Log.Warning($"The controller '{Controller.Name}' has no parameter '{name}'.");
        return index;
    }

    private Playback? Bound()
    {
        if (!Controller.IsAlive())
            return null;

        try
        {
            if (playback is null)
                (playback, renderers) = (new Playback(Controller, Transform), FindRenderers());
            return playback;
        }
        catch (InvalidDataException fault)
        {
            // Dropped, so that the fault is reported once and not every frame.
            Log.Error(fault.Message);
            Controller = null;
            return null;
        }
    }
}
