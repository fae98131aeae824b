/*
 * Moves the live particles each frame and measures the box, size and speed that the renderer's
 * bounds need. MoveParticles ages particles, drops the dead and applies drag, gravity, spin and
 * orbit, passing each survivor to Include. Births go through Include as well, so the measures
 * cover both. Live particles fill the front of the array, and each one's tail has the same index.
 */
namespace Engine;

public sealed partial class ParticleSystem
{
    private Vector3 lowest;
    private Vector3 highest;

    internal ParticleTails Tails => field ??= new();

    /// <summary>The box around the particles' centres, in their space.</summary>
    internal Bounds Extent => ParticleCount == 0 ? default : Bounds.FromCorners(lowest, highest);

    internal float LargestSize { get; private set; }
    internal float HighestSpeedSquared { get; private set; }

    /// <summary>World units for each of the system's own.</summary>
    internal float WorldScale
    {
        get
        {
            var matrix = Transform.LocalToWorld;
            return (matrix.X.AsVector3().Length() + matrix.Y.AsVector3().Length() + matrix.Z.AsVector3().Length()) / 3;
        }
    }

    /// <summary>
    /// Goes through the world: out by the object's matrix, then into the particles' space.
    /// </summary>
    private Matrix4x4 LocalToSpace =>
        Space == ParticleSpace.Local ? Matrix4x4.Identity : Transform.LocalToWorld * SpaceToWorld.Inverse;

    private void MoveParticles(float delta)
    {
        var count = ParticleCount;
        if (count == 0)
            return;
        // Gravity pulls down in the world, so the fall is turned into the particles' space.
        var fall = Vector3.TransformNormal(Vector3.Down * (Gravity * WorldScale * delta), SpaceToWorld.Inverse);
        // The exponential makes drag independent of frame length: a Drag of 1 leaves about 0.37 of
        // the speed after a second, however it is divided.
        var kept = MathF.Exp(-Drag * delta);
        var orbit = OrbitOver(delta);
        // Done before anything moves or changes slot, while tails and particles still match by
        // index.
        if (TrailSeconds > 0)
            Tails.Advance(Particles, delta / TrailSeconds);

        // ParticleCount restarts at zero and counts the survivors, which also makes Include start
        // its measures anew.
        for (ParticleCount = 0; ParticleCount < count; )
        {
            ref var particle = ref particles[ParticleCount];
            if ((particle.Age += delta) >= particle.Lifetime)
            {
                // The last particle fills the gap and brings its tail. ParticleCount stays put, so
                // the newcomer, not yet aged this frame, is handled next.
                particle = particles[--count];
                if (TrailSeconds > 0)
                    Tails.Move(count, ParticleCount);
                continue;
            }
            particle.Velocity = particle.Velocity * kept + fall;
            particle.Position += particle.Velocity * delta;
            particle.Rotation += Spin.Evaluate(particle.Progress, particle.Luck(0)) * delta;
            // The velocity turns too, so that the flight keeps its direction relative to the
            // circling position.
            if (Orbit != 0)
                (particle.Position, particle.Velocity) = (
                    Vector3.Transform(particle.Position, orbit),
                    Vector3.TransformNormal(particle.Velocity, orbit)
                );
            Include(particle);
            ParticleCount++;
        }
    }

    private Matrix4x4 OrbitOver(float delta)
    {
        var toSpace = LocalToSpace;
        var turn = Quaternion.Around(toSpace.Y.AsVector3().Normalized, Orbit * delta);
        // Shifts the system's origin to zero, turns, and shifts back, so particles circle the
        // system and not the origin of their space.
        return Matrix4x4.CreateTranslation(-toSpace.Translation)
            * Matrix4x4.Compose(toSpace.Translation, turn, Vector3.One);
    }

    // Called for each particle just before it is counted, so the first one starts the measures anew.
    private void Include(in Particle particle)
    {
        if (ParticleCount == 0)
            (lowest, highest, LargestSize, HighestSpeedSquared) = (particle.Position, particle.Position, 0, 0);
        lowest = Vector3.MinNative(lowest, particle.Position);
        highest = Vector3.MaxNative(highest, particle.Position);
        LargestSize = float.MaxNative(LargestSize, particle.StartSize);
        HighestSpeedSquared = float.MaxNative(HighestSpeedSquared, particle.Velocity.LengthSquared());
    }
}
