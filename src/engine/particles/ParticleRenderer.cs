/*
 * Turns the state of the ParticleSystem on the same object into world-space geometry. Submit first
 * builds and submits the tails, if the system leaves any and there is a material for them, and
 * then hands over to the base class. Build adds one quad for each particle, with its edges set by
 * Axes and then by Turn or Stretch. Bounds widens the system's box of centres by what is drawn
 * around them.
 */
namespace Engine;

/// <summary>Draws the particles of the system on its object in one draw call, and their tails in another.</summary>
public sealed class ParticleRenderer : EffectRenderer
{
    public ParticleFacing Facing;

    /// <summary>A picture's height over its width.</summary>
    public float Aspect = 1;

    /// <summary>A stretched particle grows longer by the way that it flies in these seconds.</summary>
    public float StretchSeconds = 0.05f;

    /// <summary>The texture holds this many pictures side by side, and each particle shows one at random.</summary>
    public int Pictures = 1;
    public Material? TrailMaterial;

    /// <summary>A tail's width at its particle, as a share of the particle's size.</summary>
    public float TrailWidth = 1;

    /// <summary>
    /// Made when tails are first drawn, owned here and released in OnDestroyed.
    /// </summary>
    private EffectMesh? tails;

    public override Bounds Bounds
    {
        get
        {
            if (System is not { ParticleCount: > 0 } system)
                return new(Transform.Position, default);
            var box = system.Extent;
            var seconds = system.TrailSeconds + (Facing == ParticleFacing.Stretched ? StretchSeconds : 0);
            // The speeds are in the particles' space, so this reach is added before the box is
            // transformed. A highest speed of 4 and 0.5 seconds add 2 units each way.
            box.Extents += new Vector3(MathF.Sqrt(system.HighestSpeedSquared) * seconds);
            box = box.Transformed(system.SpaceToWorld);
            // WorldScale already gives world units, so sizes are added after the transform. The
            // full size, not half, leaves room for turned corners, which lie about 0.71 of the
            // size from the centre of a square.
            box.Extents += new Vector3(
                system.LargestSize * Peak(system.SizeOverLifetime) * MathF.Max(Aspect, 1) * system.WorldScale
            );
            return box;
        }
    }

    /// <summary>
    /// Looked up again while it is missing or destroyed, so a system added later is still found.
    /// </summary>
    private ParticleSystem? System => field.IsAlive() ? field : field = GetComponent<ParticleSystem>();

    protected internal override void Submit(Camera camera, DrawList list)
    {
        if (System is { TrailSeconds: > 0, ParticleCount: > 0 } system && TrailMaterial.IsAlive())
        {
            BuildTails(tails ??= new(), system, new Viewer(camera));
            // The ribbon points are already in the world, hence the identity matrix.
            if (tails.Finish() is { } mesh)
                SubmitMesh(list, mesh, Matrix4x4.Identity, TrailMaterial);
        }
        base.Submit(camera, list);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        tails?.Dispose();
    }

    private protected override void Build(EffectMesh mesh, in Viewer viewer)
    {
        if (System is not { } system)
            return;
        // The scale is halved because AddQuad takes the ways from the centre to the edges. The
        // lower limit of 1 keeps a Pictures of 0 from dividing by zero.
        var (toWorld, scale, width) = (system.SpaceToWorld, system.WorldScale / 2, 1f / Math.Max(Pictures, 1));
        var (right, up) = Axes(viewer);
        foreach (ref readonly var particle in system.Particles)
        {
            var centre = Vector3.Transform(particle.Position, toWorld);
            var half = system.CurrentSize(particle) * scale;
            var (across, along) =
                Facing == ParticleFacing.Stretched
                    ? Stretch(Vector3.TransformNormal(particle.Velocity, toWorld), viewer.Towards(centre), half, up)
                    : Turn(right * half, up * half, particle.Rotation);
            // Lifts the quad by half its height, so that its bottom edge and not its middle is at
            // the particle's place.
            if (Facing == ParticleFacing.Upright)
                centre += along;
            // Luck stays below 1, so the index stays below Pictures. With 4 pictures, a luck of
            // 0.78 gives picture 3 and a left edge of 0.75.
            var left = (int)(particle.Luck(1) * Pictures) * width;
            mesh.AddQuad(centre, across, along, system.CurrentColor(particle), left, left + width);
        }
    }

    private (Vector3 Right, Vector3 Up) Axes(in Viewer viewer) =>
        Facing switch
        {
            ParticleFacing.Level => (Transform.Right, Transform.Forward),
            ParticleFacing.Upright => (Vector3.Cross(Transform.Up, viewer.Forward).Normalized, Transform.Up),
            _ => (viewer.Right, viewer.Up),
        };

    private (Vector3 Across, Vector3 Along) Turn(Vector3 right, Vector3 up, float degrees)
    {
        // At 90 degrees the top points to the right, which is clockwise from the front.
        var (sine, cosine) = degrees == 0 ? (0, 1) : MathF.SinCos(degrees * Maths.DegreesToRadians);
        return (right * cosine - up * sine, (up * cosine + right * sine) * Aspect);
    }

    private (Vector3 Across, Vector3 Along) Stretch(Vector3 velocity, Vector3 sight, float half, Vector3 atRest)
    {
        // A particle at rest has no heading, so it stands along the up axis instead.
        var heading = velocity == default ? atRest : velocity.Normalized;
        // Half the stretch goes to each end: a speed of 10 over 0.05 seconds adds 0.25 to both,
        // 0.5 in all.
        return (
            Vector3.Cross(heading, sight).Normalized * half,
            heading * (half * Aspect) + velocity * (StretchSeconds / 2)
        );
    }

    private void BuildTails(EffectMesh mesh, ParticleSystem system, in Viewer viewer)
    {
        // One point more than the noted places, because the ribbon starts at the particle's
        // present position and so stays joined to it. Allocated once, outside the loop, to keep
        // stack use constant.
        Span<RibbonPoint> points = stackalloc RibbonPoint[ParticleTails.Length + 1];
        var (toWorld, scale) = (system.SpaceToWorld, system.WorldScale * TrailWidth);
        for (var index = 0; index < system.ParticleCount; index++)
        {
            ref readonly var particle = ref system.Particles[index];
            var tail = system.Tails.Of(index);
            var (color, width) = (system.CurrentColor(particle), system.CurrentSize(particle) * scale);
            for (var i = 0; i < points.Length; i++)
            {
                var along = (float)i / ParticleTails.Length;
                var position = Vector3.Transform(i == 0 ? particle.Position : tail[i - 1], toWorld);
                // Width and opacity fall evenly to nothing at the oldest place; at point 4 of 8
                // both are halved.
                points[i] = new(position, width * (1 - along), color.WithAlpha(color.A * (1 - along)), along);
            }
            mesh.AddRibbon(points, viewer);
        }
    }
}
