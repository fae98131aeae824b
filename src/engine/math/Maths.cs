namespace Engine;

/// <summary>Arithmetic on single numbers; angles are in degrees and interpolation clamps.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, tolerates a minimum above the maximum.</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static int Clamp(int value, int min, int max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static float Saturate(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float t) => from + (to - from) * Saturate(t);

    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0 : Saturate((value - from) / (to - from));

    public static float SmoothStep(float from, float to, float t)
    {
        t = Saturate(t);
        return from + (to - from) * t * t * (3 - 2 * t);
    }

    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.CopySign(1, to - from) * maxStep;

    /// <summary>The value brought into 0..length by whole lengths.</summary>
    public static float Wrap(float value, float length) =>
        length <= 0 ? 0 : Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <summary>Runs from 0 to length and back as the value grows.</summary>
    public static float Bounce(float value, float length) => length - MathF.Abs(Wrap(value, length * 2) - length);

    /// <summary>The shortest turn between two angles, from -180 to 180.</summary>
    public static float AngleBetween(float from, float to)
    {
        var turn = Wrap(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    public static float LerpAngle(float from, float to, float t) => from + AngleBetween(from, to) * Saturate(t);

    public static bool Nearly(float a, float b) => MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>One step of a critically damped spring that arrives in about <paramref name="smoothTime"/>.</summary>
    public static float Damp(float value, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var stiffness = 2 / MathF.Max(smoothTime, 1e-4f);
        var decay = MathF.Exp(-stiffness * deltaTime);
        var offset = value - target;
        var drift = (velocity + stiffness * offset) * deltaTime;
        velocity = (velocity - stiffness * drift) * decay;
        return target + (offset + drift) * decay;
    }

    /// <summary>A hash of a name that is the same in every run (FNV-1a).</summary>
    public static int StableHash(ReadOnlySpan<char> name)
    {
        var hash = 2166136261;
        foreach (var unit in name)
            hash = (hash ^ unit) * 16777619;
        return (int)hash;
    }
}
