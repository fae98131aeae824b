namespace Engine;

/// <summary>The last few places of each particle of a system, newest first.</summary>
internal sealed class ParticleTails
{
    public const int Length = 8;

    private Vector3[] places = [];
    private float due;

    public Span<Vector3> Of(int particle)
    {
        if (places.Length < (particle + 1) * Length)
            Array.Resize(ref places, (particle + 1) * Length * 2);
        return places.AsSpan(particle * Length, Length);
    }

    public void Begin(int particle, Vector3 position) => Of(particle).Fill(position);

    public void Move(int from, int to) => Of(from).CopyTo(Of(to));

    /// <summary>Lets a share of a whole tail's time pass, noting the particles' places whenever that is due.</summary>
    public void Advance(ReadOnlySpan<Particle> particles, float share)
    {
        var steps = (int)(due += MathF.Min(share, 1) * Length);
        due -= steps;
        for (var i = 0; i < particles.Length && steps > 0; i++)
        {
            var tail = Of(i);
            tail[..^steps].CopyTo(tail[steps..]);
            tail[..steps].Fill(particles[i].Position);
        }
    }
}
