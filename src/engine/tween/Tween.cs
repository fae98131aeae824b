using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A change spread over time, which starts playing in the frame after it is made.</summary>
/// <remarks>Tweens are never recycled, so a handle that outlives its tween controls nothing.</remarks>
public abstract class Tween
{
    // Sums of frame times fall a hair short of the durations that they add up to.
    private const double Tolerance = 1e-6;

    private Ease ease;
    private Curve? curve;
    private int loops = 1;
    private LoopType loopType;
    private bool autoKill = true;
    private double clock;
    private Action? completed;

    private protected Tween(EngineObject? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0, duration);
    }

    /// <summary>The object whose destruction ends the tween.</summary>
    public EngineObject? Target { get; }

    /// <summary>The seconds that one loop takes.</summary>
    public float Duration { get; private protected set; }

    // A double like the clock: converting in every step costs more than the rest of it.
    public double Delay { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }

    internal bool HasBegun { get; private set; }
    internal bool IsNested { get; set; }
    internal double FullDuration => loops < 0 ? double.PositiveInfinity : (double)Duration * loops;

    public Tween SetEase(Ease ease)
    {
        (this.ease, curve) = (ease, null);
        return this;
    }

    public Tween SetEase(Curve curve)
    {
        this.curve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>A negative count loops for ever; 0 plays once.</summary>
    public Tween SetLoops(int count)
    {
        loops = count == 0 ? 1 : count;
        return this;
    }

    public Tween SetLoops(int count, LoopType type)
    {
        loopType = type;
        return SetLoops(count);
    }

    /// <summary>Without auto-kill a completed tween stays, ready to be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        this.autoKill = autoKill;
        return this;
    }

    /// <summary>Sets the one completion callback, in place of any earlier one.</summary>
    public Tween OnComplete(Action? callback)
    {
        completed = IsActive ? callback : null;
        return this;
    }

    public Tween Play()
    {
        IsPlaying = IsActive && !IsComplete;
        return this;
    }

    public Tween Pause()
    {
        IsPlaying = false;
        return this;
    }

    /// <summary>Plays again from the first start value; a negative new delay keeps the present one.</summary>
    public void Restart(bool includeDelay = true, float newDelay = -1)
    {
        if (!IsActive)
            return;
        if (newDelay >= 0)
            Delay = newDelay;
        clock = includeDelay ? 0 : Delay;
        (IsComplete, IsPlaying) = (false, true);
        if (HasBegun && !HasLostTarget())
            Seek(0);
    }

    /// <summary>Ends the tween for good, first jumping to its end when asked to and when it has one.</summary>
    public void Kill(bool complete = false)
    {
        if (complete && IsActive && !IsComplete && loops > 0 && !HasLostTarget())
            Finish();
        (IsActive, IsPlaying, completed) = (false, false, null);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Advance(double delta)
    {
        if (HasLostTarget() || !IsPlaying)
            return;
        clock += delta;
        double time = clock - Delay;
        if (time < 0)
            return;

        // Nearly every step is somewhere within the first loop.
        if (HasBegun && time < Duration - Tolerance)
            Apply(Shape((float)time / Duration), 0);
        else if (time < FullDuration - Tolerance)
            Seek(time);
        else
            Finish();
    }

    /// <summary>Shows the state at a time counted over all loops.</summary>
    internal void Seek(double time)
    {
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
        }
        if (time < Duration)
            Apply(Shape((float)time / Duration), 0);
        else
            SeekPastFirstLoop(time);
    }

    /// <summary>Reads the start value, just before the first step.</summary>
    private protected abstract void Begin();

    /// <param name="progress">Eased, so it may overshoot 0 and 1.</param>
    /// <param name="increments">The whole changes that earlier incremental loops have added.</param>
    private protected abstract void Apply(float progress, int increments);

    internal void RaiseCompleted()
    {
        try
        {
            completed?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void SeekPastFirstLoop(double time)
    {
        bool atEnd = time >= FullDuration || Duration == 0;
        int loop = atEnd ? Math.Max(0, loops - 1) : (int)(time / Duration);
        float progress = atEnd ? 1 : (float)(time / Duration - loop);
        if (loopType == LoopType.BackAndForth && loop % 2 == 1)
            progress = 1 - progress;
        Apply(Shape(progress), loopType == LoopType.Incremental ? loop : 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Shape(float progress) => curve?.Evaluate(progress) ?? Easing.Evaluate(ease, progress);

    private void Finish()
    {
        Seek(FullDuration);
        (IsComplete, IsPlaying) = (true, false);
        RaiseCompleted();

        // The callback may have restarted the tween.
        if (autoKill && IsComplete)
            Kill();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool HasLostTarget()
    {
        if (Target is null || Target.IsAlive())
            return false;
        Kill();
        Tweens.ReportLostTarget(Target);
        return true;
    }
}
