namespace Engine;

/// <summary>A random generator (SplitMix64) whose runs depend on the seed alone; neighbouring seeds are unrelated.</summary>
public sealed class Dice(int seed)
{
    private const ulong Stride = 0x9E3779B97F4A7C15;
    private ulong state = Scramble((uint)seed);

    /// <summary>The main thread's generator, seeded anew in every process.</summary>
    public static Dice Shared { get; } = new(Random.Shared.Next());

    public void Seed(int seed) => state = Scramble((uint)seed);

    public uint NextBits() => (uint)(Scramble(state += Stride) >> 32);

    /// <summary>From 0 up to, but not including, 1.</summary>
    public float Next() => (NextBits() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>From <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public int Range(int min, int max) =>
        max <= min ? min : (int)(min + (long)((ulong)((long)max - min) * NextBits() >> 32));

    public Vector3 OnSphere()
    {
        var height = Range(-1f, 1f);
        var (sine, cosine) = MathF.SinCos(Next() * MathF.Tau);
        var radius = MathF.Sqrt(1 - height * height);
        return new(cosine * radius, height, sine * radius);
    }

    public Vector3 InSphere() => OnSphere() * MathF.Cbrt(Next());

    internal static ulong Scramble(ulong bits)
    {
        bits += Stride;
        bits = (bits ^ bits >> 30) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ bits >> 27) * 0x94D049BB133111EB;
        return bits ^ bits >> 31;
    }
}
