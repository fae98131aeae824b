namespace Engine;

/// <summary>The engine's clocks, in seconds.</summary>
public static class Time
{
    /// <summary>After a stall, scaled time moves on by no more than this.</summary>
    private const double LongestFrame = 1.0 / 3;

    private static TimeProvider clock = TimeProvider.System;
    private static long startedAt = clock.GetTimestamp();
    private static double unscaled;
    private static double physics;
    private static double sceneLoadedAt;

    /// <summary>The number of the running frame; the first is 1.</summary>
    public static int Frame { get; private set; }

    /// <summary>Scaled time at the start of this frame.</summary>
    public static float Now => (float)Exact;
    public static float Delta { get; private set; }
    public static float Unscaled => (float)unscaled;
    public static float UnscaledDelta { get; private set; }

    /// <summary>Time since the engine started, which also moves within a frame.</summary>
    public static float Real => (float)clock.GetElapsedTime(startedAt).TotalSeconds;
    public static float SinceSceneLoad => (float)(Exact - sceneLoadedAt);

    /// <summary>The time at which the latest physics step began.</summary>
    public static float Physics { get; private set; }

    /// <summary>Far faster than any game plays; each frame would take the physics steps of hundreds.</summary>
    public const float MaximumScale = 100;

    public static float PhysicsDelta
    {
        get;
        set =>
            field = float.IsNaN(value)
                ? throw new ArgumentOutOfRangeException(nameof(value))
                : MathF.Max(value, 0.001f);
    } = 0.02f;
    public static float Scale
    {
        get;
        set =>
            field = value is > MaximumScale or float.NaN
                ? throw new ArgumentOutOfRangeException(
                    nameof(value),
                    $"A time scale of {value} is not within 0 to {MaximumScale}."
                )
                : MathF.Max(value, 0);
    } = 1;

    internal static double Exact { get; private set; }
    internal static double ExactUnscaled => unscaled;

    /// <summary>The clock's own reading, which single-precision seconds would blur after some hours.</summary>
    internal static long Timestamp => clock.GetTimestamp();

    internal static long TimestampIn(double seconds) =>
        Timestamp + (long)Math.Ceiling(seconds * clock.TimestampFrequency);

    internal static void Start(TimeProvider provider)
    {
        clock = provider;
        startedAt = clock.GetTimestamp();
        Exact = unscaled = physics = sceneLoadedAt = 0;
        (Frame, Delta, UnscaledDelta, Physics, PhysicsDelta, Scale) = (0, 0, 0, 0, 0.02f, 1);
    }

    internal static void BeginFrame()
    {
        var elapsed = clock.GetElapsedTime(startedAt).TotalSeconds - unscaled;
        var scaled = Math.Min(elapsed, LongestFrame) * Scale;
        unscaled += elapsed;
        Exact += scaled;
        (UnscaledDelta, Delta) = ((float)elapsed, (float)scaled);
        Frame++;
    }

    internal static bool BeginPhysicsStep()
    {
        if (physics + PhysicsDelta > Exact + 1e-6)
            return false;
        Physics = (float)physics;
        physics += PhysicsDelta;
        return true;
    }

    internal static void MarkSceneLoad() => sceneLoadedAt = Exact;

    /// <summary>Whether a clock has come to a moment, forgiving the rounding of single-precision delays.</summary>
    internal static bool Reached(double now, double moment) => now >= moment - 1e-5;
}
