namespace Engine;

/// <summary>Knocks a vector away from its value and lets it swing back, each swing weaker than the last.</summary>
internal sealed class PunchTween(
    EngineObject target,
    Func<Vector3> read,
    Action<Vector3> write,
    Vector3 punch,
    float duration,
    int vibrations,
    float elasticity
) : Tween(target, duration)
{
    private readonly int swings = Math.Max(1, (int)(vibrations * duration));
    private Vector3 rest;

    private protected override void Begin() => rest = read();

    private protected override void Apply(float progress, int increments)
    {
        float phase = progress * swings;
        float strength = 1 - MathF.Floor(phase) / swings;
        float swing = float.SinPi(phase) * strength;
        write(rest + punch * (swing < 0 ? swing * Math.Clamp(elasticity, 0, 1) : swing));
    }
}
