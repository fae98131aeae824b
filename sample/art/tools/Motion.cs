namespace SampleArt;

/// <summary>An animation clip, given as each bone's pose at a phase from 0 to 1.</summary>
internal sealed record Motion(
    string Name,
    float Seconds,
    bool Loops,
    Func<string, float, (Vector3 Angles, Vector3 Shift)> Pose
)
{
    /// <summary>Written as they stand, each with its Time, Method and argument.</summary>
    public object[] Events { get; init; } = [];
}
