using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Moves a value made of up to four floats from what it reads at its start to an end value.</summary>
internal sealed class ValueTween<TOwner, T>(
    TOwner owner,
    Func<TOwner, T> read,
    Action<TOwner, T> write,
    T end,
    float duration
) : Tween(owner as EngineObject, duration)
    where TOwner : class?
    where T : unmanaged
{
    private readonly Vector4 end = Widen(end);
    private Vector4 start;

    private protected override void Begin() => start = Widen(read(owner));

    private protected override void Apply(float progress, int increments)
    {
        // Weighted this way, both ends are met exactly.
        float share = progress + increments;
        Vector4 value = start * (1 - share) + end * share;
        write(owner, Narrow(value));
    }

    private static Vector4 Widen(T value) =>
        value switch
        {
            float number => new(number),
            Vector2 vector => vector.AsVector4(),
            Vector3 vector => vector.AsVector4(),
            Vector4 vector => vector,
            Color color => color,
            _ => throw new ArgumentException($"A {typeof(T).Name} cannot be tweened."),
        };

    private static T Narrow(Vector4 value) => Unsafe.As<Vector4, T>(ref value);
}
