namespace Engine;

/// <summary>One live particle; its position and velocity are in its system's <see cref="ParticleSpace"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;

    /// <summary>Degrees, clockwise as seen from the front.</summary>
    public float Rotation;
    public float Age;
    public float Lifetime;

    /// <summary>Random, and the same for the whole of its life.</summary>
    public uint Seed;

    /// <summary>From 0 at birth to 1 at death.</summary>
    public readonly float Progress => Age / Lifetime;

    /// <summary>One of four numbers from 0 to 1 that the seed stands for.</summary>
    internal readonly float Luck(int which) => (byte)(Seed >> (which * 8)) / 256f;
}
