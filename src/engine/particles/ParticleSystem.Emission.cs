namespace Engine;

public sealed partial class ParticleSystem
{
    private const float ShortestCycle = 0.01f;

    /// <summary>Seconds into the cycle; negative during the delay.</summary>
    private float time;

    /// <summary>The part of a particle that the rates have earned but not yet given.</summary>
    private float owed;

    /// <summary>Unknown until the first frame, because an effect is usually placed after it is enabled.</summary>
    private Vector3? lastPosition;

    private float CycleLength => MathF.Max(Duration, ShortestCycle);
    private float CycleProgress => Maths.Saturate(time / CycleLength);

    /// <summary>Gives birth at once, whether the system plays or not.</summary>
    public void Emit(int count) => GiveBirth(count, default, 0);

    private void RunCycles(float delta)
    {
        var travel = Transform.Position - (lastPosition ??= Transform.Position);
        for (var left = delta; left > 0 && isRunning; )
        {
            var (from, step) = (time, MathF.Min(left, CycleLength - time));
            var endsCycle = step >= CycleLength - time;
            (time, left) = (endsCycle ? CycleLength : time + step, left - step);
            if (EmissionEnabled && time > 0)
                EmitBetween(MathF.Max(from, 0), time, travel * (step / delta));
            if (endsCycle)
                (time, isRunning) = (0, Loops);
        }
    }

    private void EmitBetween(float from, float to, Vector3 travel)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
                Emit(burst.Count);
        }
        var luck = Dice.Shared.Next();
        var earned =
            RateOverTime.Evaluate(CycleProgress, luck) * (to - from)
            + RateOverDistance.Evaluate(CycleProgress, luck) * travel.Length();
        owed += MathF.Max(earned, 0);
        var count = (int)owed;
        owed -= count;
        GiveBirth(count, travel, to - from);
    }

    // The births are spread over the way and the time since the last frame, so that a slow frame leaves no clumps.
    private void GiveBirth(int count, Vector3 travel, float seconds)
    {
        count = Math.Min(count, ParticleLimit - ParticleCount);
        if (count <= 0)
            return;
        if (particles.Length < ParticleCount + count)
            Array.Resize(ref particles, Math.Min(ParticleLimit, Math.Max(ParticleCount + count, particles.Length * 2)));
        var toSpace = LocalToSpace;
        var way = Space == ParticleSpace.World ? travel : default;
        for (var i = 0; i < count; i++)
        {
            var (particle, lateness) = (NewParticle(toSpace), (float)i / count);
            particle.Age = MathF.Min(seconds, particle.Lifetime) * lateness;
            particle.Position += particle.Velocity * particle.Age - way * lateness;
            if (TrailSeconds > 0)
                Tails.Begin(ParticleCount, particle.Position);
            Include(particle);
            particles[ParticleCount++] = particle;
        }
    }

    private Particle NewParticle(in Matrix4x4 toSpace)
    {
        var (dice, progress) = (Dice.Shared, CycleProgress);
        var birth = Shape.Pick(dice, Transform);
        return new()
        {
            Position = Vector3.Transform(birth.Origin, toSpace),
            Velocity = Vector3.TransformNormal(birth.Direction, toSpace) * StartSpeed.Evaluate(progress, dice.Next()),
            StartColor = StartColor.Evaluate(dice.Next()),
            StartSize = StartSize.Evaluate(progress, dice.Next()),
            Rotation = StartRotation.Evaluate(progress, dice.Next()),
            Lifetime = MathF.Max(Lifetime.Evaluate(progress, dice.Next()), float.Epsilon),
            Seed = dice.NextBits(),
        };
    }
}
