namespace Engine;

/// <summary>Makes tweens and steps them once a frame on the scaled clock.</summary>
public static class Tweens
{
    private static readonly List<Tween> running = [];

    static Tweens() => Application.Stopped += Clear;

    /// <summary>A tween whose step fails or whose target is gone is killed; outside safe mode that is an error.</summary>
    public static bool SafeMode { get; set; } = true;
    public static TweenLogging Logging { get; set; }

    public static void Reserve(int capacity) => running.EnsureCapacity(capacity);

    /// <summary>Tweens a float, a vector or a colour; an owner that is an engine object takes the tween with it.</summary>
    /// <remarks>The functions are given the owner so that they need capture nothing, which keeps many tweens compact.</remarks>
    public static Tween To<TOwner, T>(TOwner owner, Func<TOwner, T> read, Action<TOwner, T> write, T end, float seconds)
        where TOwner : class?
        where T : unmanaged => Start(new ValueTween<TOwner, T>(owner, read, write, end, seconds));

    /// <summary>Tweens a value that belongs to no object.</summary>
    public static Tween To<T>(Func<T> read, Action<T> write, T end, float seconds)
        where T : unmanaged => To(write, _ => read(), (write, value) => write(value), end, seconds);

    public static Tween Between(EngineObject? target, float start, float end, float seconds, Action<float> write) =>
        To(target, _ => start, (_, value) => write(value), end, seconds);

    public static Sequence Sequence(EngineObject? target = null) => Start(new Sequence(target));

    public static Tween ScaleTo(this Transform transform, float scale, float seconds) =>
        To(
            transform,
            transform => transform.LocalScale,
            (transform, value) => transform.LocalScale = value,
            new Vector3(scale),
            seconds
        );

    public static Tween MoveLocallyTo(this Transform transform, Vector3 position, float seconds) =>
        To(
            transform,
            transform => transform.LocalPosition,
            (transform, value) => transform.LocalPosition = value,
            position,
            seconds
        );

    /// <param name="vibrations">Swings a second; there is always at least one.</param>
    /// <param name="elasticity">From 0 to 1: how far the swings go to the other side.</param>
    public static Tween PunchScale(
        this Transform transform,
        Vector3 punch,
        float seconds,
        int vibrations,
        float elasticity
    ) =>
        Start(
            new PunchTween(
                transform,
                () => transform.LocalScale,
                value => transform.LocalScale = value,
                punch,
                seconds,
                vibrations,
                elasticity
            )
        );

    /// <inheritdoc cref="PunchScale"/>
    public static Tween PunchPosition(
        this Transform transform,
        Vector3 punch,
        float seconds,
        int vibrations,
        float elasticity
    ) =>
        Start(
            new PunchTween(
                transform,
                () => transform.LocalPosition,
                value => transform.LocalPosition = value,
                punch,
                seconds,
                vibrations,
                elasticity
            )
        );

    internal static void Step(double delta)
    {
        // Tweens that callbacks start come after this count, and so wait for the next frame.
        int count = running.Count;
        int next = 0;
        bool anyEnded = false;
        while (next < count)
        {
            try
            {
                anyEnded |= AdvanceFrom(ref next, count, delta);
            }
            catch (Exception exception)
            {
                running[next++].Kill();
                anyEnded = true;
                ReportFailure(exception);
            }
        }
        if (anyEnded)
            running.RemoveAll(tween => !tween.IsActive || tween.IsNested);
    }

    internal static void ReportLostTarget(EngineObject target)
    {
        if (!SafeMode)
            Log.Error($"The {target.GetType().Name} of a tween was destroyed.");
        else if (Logging == TweenLogging.Verbose)
            Log.Info($"A tween ended with its {target.GetType().Name}.");
    }

    private static bool AdvanceFrom(ref int next, int count, double delta)
    {
        bool anyEnded = false;
        for (int i = next; i < count; next = ++i)
        {
            Tween tween = running[i];
            if (tween.IsActive && !tween.IsNested)
                tween.Advance(delta);
            else
                anyEnded = true;
        }
        return anyEnded;
    }

    private static void ReportFailure(Exception exception)
    {
        if (!SafeMode)
            Log.Exception(exception);
        else if (Logging != TweenLogging.ErrorsOnly)
            Log.Warning($"A tween was killed because its step failed: {exception.Message}");
    }

    private static T Start<T>(T tween)
        where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    private static void Clear()
    {
        running.ForEach(tween => tween.Kill());
        running.Clear();
        (SafeMode, Logging) = (true, TweenLogging.Default);
    }
}
