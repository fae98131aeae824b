using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Moves a value made of up to four floats from what it reads at its start to an end value.</summary>
internal sealed class ValueTween<T>(EngineObject? target, Func<T> read, Action<T> write, T end, float duration)
    : Tween(target, duration)
    where T : unmanaged
{
    private readonly Vector4 end = Widen(end);
    private Vector4 start;

    private protected override void Begin() => start = Widen(read());

    private protected override void Apply(float progress, int increments)
    {
        // Weighted this way, both ends are met exactly.
        float share = progress + increments;
        Vector4 value = start * (1 - share) + end * share;
        write(Unsafe.As<Vector4, T>(ref value));
    }

    private static Vector4 Widen(T value)
    {
        Vector4 wide = default;
        Unsafe.As<Vector4, T>(ref wide) = value;
        return wide;
    }
}
