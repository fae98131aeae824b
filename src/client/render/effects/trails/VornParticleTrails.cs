/// <summary>Gives each particle of the system on its object a copy of a noisy trail, which follows it until it dies.</summary>
public sealed class VornParticleTrails : Component
{
    /// <summary>Has a <see cref="LineRenderer"/> and a <see cref="VornTrailRendererNoise"/>.</summary>
    public SceneObject? TrailTemplate;

    /// <summary>By the particle's seed. Those of dead particles stay until they have destroyed themselves.</summary>
    private readonly Dictionary<uint, SceneObject> hashTrails = [];
    /// <summary>
    /// Trails of the particles seen in the current frame; emptied and refilled by each OnFrame that
    /// has a system and a template.
    /// </summary>
    private readonly Dictionary<uint, SceneObject> newHashTrails = [];
    /// <summary>
    /// Holds each trail made here until it is destroyed, so that Clear can reach them all.
    /// </summary>
    private readonly List<SceneObject> currentGO = [];
    private ParticleSystem? ps;
    private DelayedCall? cleaning;

    /// <summary>Adds the entries whose keys the target lacks.</summary>
    public static void AddRange<TKey, TValue>(Dictionary<TKey, TValue> target, Dictionary<TKey, TValue>? source)
        where TKey : notnull
    {
        if (source is null)
            return;
        foreach (var (key, value) in source)
            target.TryAdd(key, value);
    }

    public void Clear()
    {
        foreach (var trail in currentGO)
            trail.OrNull()?.Destroy();
        currentGO.Clear();
        hashTrails.Clear();
    }

    protected override void OnStart() => ps = GetComponent<ParticleSystem>();

    /// <summary>
    /// The handle is kept so that OnDisabled can cancel the repeated cleaning.
    /// </summary>
    protected override void OnEnabled() => cleaning = Repeat(1, 1, ForgetDestroyed);

    protected override void OnDisabled()
    {
        Clear();
        cleaning?.Cancel();
    }

    protected override void OnFrame()
    {
        if (!ps.IsAlive() || TrailTemplate.OrNull()?.GetComponent<LineRenderer>() is not { } template)
            return;
        newHashTrails.Clear();
        foreach (ref readonly var particle in ps.Particles)
        {
            // Particles that share a seed share one trail, which follows the first of them.
            if (newHashTrails.ContainsKey(particle.Seed))
                continue;
            // Taking a living particle's trail out of hashTrails leaves only those of dead
            // particles there after the loop. A trail that has been destroyed is dropped here, and
            // its particle gets a new one in the next frame.
            if (!hashTrails.Remove(particle.Seed, out var trail))
                newHashTrails[particle.Seed] = NewTrail(template, particle);
            else if (trail.IsAlive())
                Follow(newHashTrails[particle.Seed] = trail, template, ps, particle);
        }
        // What is left has no particle any more. Such a trail stops adding points, and those it
        // has age out.
        foreach (var (_, orphan) in hashTrails)
            orphan.OrNull()?.GetComponent<VornTrailRendererNoise>()?.IsActive = false;
        // Living trails go back in beside the orphans, ready for the next frame's matching.
        AddRange(hashTrails, newHashTrails);
    }

    private SceneObject NewTrail(LineRenderer template, in Particle particle)
    {
        var trail = template.SceneObject.Copy(Transform);
        (trail.Transform.Position, trail.Transform.Rotation, trail.Active) = (
            Transform.Position,
            Quaternion.Identity,
            true
        );
        // The size is applied once, when the trail is made; Follow does not change the width.
        trail.GetComponent<LineRenderer>()?.WidthMultiplier *= particle.StartSize;
        currentGO.Add(trail);
        return trail;
    }

    private static void Follow(SceneObject trail, LineRenderer template, ParticleSystem system, in Particle particle)
    {
        var color = system.CurrentColor(particle);
        // Multiplies the template's colours, not the line's own, which would compound the tint
        // frame after frame.
        if (trail.GetComponent<LineRenderer>() is { } line)
            (line.StartColor, line.EndColor) = (template.StartColor * color, template.EndColor * color);
        // Particle positions are in the system's own space and need converting to world space. In
        // a custom space the trail is not moved.
        if (system.Space != ParticleSpace.Custom)
            trail.Transform.Position = Vector3.Transform(particle.Position, system.SpaceToWorld);
    }

    private void ForgetDestroyed()
    {
        currentGO.RemoveAll(static trail => !trail.IsAlive());
        // A .NET dictionary allows Remove while it is being enumerated, so no second list of keys
        // is needed.
        foreach (var (seed, trail) in hashTrails)
        {
            if (!trail.IsAlive())
                hashTrails.Remove(seed);
        }
    }
}
