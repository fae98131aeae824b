namespace SampleArt;

/// <summary>An animation clip, given as each bone's pose at a phase from 0 to 1.</summary>
internal sealed record Motion(string Name, float Seconds, bool Loops, Func<string, float, Pose> PoseOf)
{
    /// <summary>Written as they stand, each with its Time, Method and argument.</summary>
    public object[] Events { get; init; } = [];

    /// <summary>One swing to and fro over the phase.</summary>
    public static float Wave(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>Eases through evenly spaced values over the phase.</summary>
    public static float Through(float phase, params float[] values)
    {
        var place = phase * (values.Length - 1);
        var from = Math.Min((int)place, values.Length - 2);
        return Maths.SmoothStep(values[from], values[from + 1], place - from);
    }
}
