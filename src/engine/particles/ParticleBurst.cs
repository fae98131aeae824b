namespace Engine;

/// <summary>Particles born all at once, some seconds into each cycle of a system.</summary>
[Saved]
public struct ParticleBurst(float time, int count)
{
    public float Time = time;
    public int Count = count;
}
