namespace Engine;

/// <summary>
/// Gives birth to particles and moves them; a <see cref="ParticleRenderer"/> on the same object draws them. Sizes and
/// speeds grow with the object's scale. Reactivating the object starts the system afresh.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>The seconds of one cycle, over which the curves of the start values and rates run.</summary>
    public float Duration = 1;
    public bool Loops = true;
    public float Delay;
    public bool PlaysWhenEnabled = true;
    public int ParticleLimit = 1000;
    public ParticleSpace Space;
    public Transform? CustomSpace;

    /// <summary>While it is off the cycles run on, but only <see cref="Emit"/> gives birth.</summary>
    public bool EmissionEnabled = true;

    /// <summary>Particles a second.</summary>
    public ParticleValue RateOverTime;

    /// <summary>Particles for each unit that the object moves.</summary>
    public ParticleValue RateOverDistance;
    public ParticleBurst[] Bursts = [];
    public ParticleShape Shape = new();

    public ParticleValue Lifetime = 1;
    public ParticleValue StartSpeed;
    public ParticleValue StartSize = 1;
    public ParticleValue StartRotation;
    public ParticleColor StartColor = Color.White;

    /// <summary>Downward acceleration, in units a second squared.</summary>
    public float Gravity;

    /// <summary>Speed falls by this share of itself a second.</summary>
    public float Drag;

    /// <summary>Degrees a second, over its life, that a particle turns about itself.</summary>
    public ParticleValue Spin;

    /// <summary>Degrees a second that the particles circle the system's upward axis.</summary>
    public float Orbit;

    /// <summary>Multiplies the start colour.</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>Multiplies the start size.</summary>
    public Curve? SizeOverLifetime;

    /// <summary>How long a tail each particle leaves, drawn with <see cref="ParticleRenderer.TrailMaterial"/>.</summary>
    public float TrailSeconds;

    private Particle[] particles = [];
    private bool isRunning;

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, in no fixed order; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    public bool IsPaused { get; private set; }
    public bool IsPlaying => isRunning && !IsPaused;

    /// <summary>Whether its cycles have ended; the last particles may still live.</summary>
    public bool IsStopped => !isRunning && !IsPaused;

    public ParticleRenderer? Renderer => GetComponent<ParticleRenderer>();

    /// <summary>From the space that the particles are in to the world.</summary>
    public Matrix4x4 SpaceToWorld =>
        Space switch
        {
            ParticleSpace.World => Matrix4x4.Identity,
            ParticleSpace.Custom when CustomSpace.IsAlive() => CustomSpace.LocalToWorld,
            _ => Transform.LocalToWorld,
        };

    /// <summary>Resumes a paused system, and starts a stopped one from its beginning.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static system => system.Resume());

    public void Pause(bool withChildren = true) =>
        ForEach(withChildren, static system => system.IsPaused = system.isRunning || system.ParticleCount > 0);

    /// <summary>Ends the cycles; the particles live out their lives.</summary>
    public void Stop(bool withChildren = true) =>
        ForEach(withChildren, static system => system.isRunning = system.IsPaused = false);

    public void Clear(bool withChildren = true) => ForEach(withChildren, static system => system.ParticleCount = 0);

    public Color CurrentColor(in Particle particle) =>
        ColorOverLifetime is null
            ? particle.StartColor
            : particle.StartColor * ColorOverLifetime.Evaluate(particle.Progress);

    public float CurrentSize(in Particle particle) =>
        SizeOverLifetime is null
            ? particle.StartSize
            : particle.StartSize * SizeOverLifetime.Evaluate(particle.Progress);

    protected override void OnEnabled()
    {
        if (PlaysWhenEnabled)
            Resume();
    }

    protected override void OnDisabled() => (isRunning, IsPaused, ParticleCount) = (false, false, 0);

    // Late, so that scripts and animation have already moved the emitter.
    protected override void OnLateFrame()
    {
        if (!IsPaused && Time.Delta > 0)
        {
            MoveParticles(Time.Delta);
            if (isRunning)
                RunCycles(Time.Delta);
        }
        if (lastPosition != null)
            lastPosition = Transform.Position;
    }

    private void Resume()
    {
        if (IsStopped)
            (isRunning, time, owed, lastPosition) = (true, -Delay, 0, null);
        IsPaused = false;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> change)
    {
        if (!withChildren)
            change(this);
        else
            Array.ForEach(FindAllInChildren<ParticleSystem>(includeInactive: true), change);
    }
}
