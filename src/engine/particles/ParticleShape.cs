namespace Engine;

/// <summary>The region that a system's particles are born in.</summary>
[Saved]
public sealed class ParticleShape
{
    /// <summary>While it is off, particles leave the system's origin upwards.</summary>
    public bool Enabled = true;
    public ParticleShapeKind Kind;
    public float Radius;

    /// <summary>The share of the radius, from the rim inwards, that particles are born in.</summary>
    public float Thickness = 1;

    /// <summary>How far from upright the particles at a cone's rim leave.</summary>
    public float Angle = 25;

    /// <summary>The degrees of a circle that are used, centred on forward.</summary>
    public float Arc = 360;
    public Vector3 Size = Vector3.One;
    public MeshRenderer? MeshRenderer;
    public SkinnedRenderer? SkinnedRenderer;

    private MeshSurface? surface;

    /// <summary>A place of birth and a direction, in the system's local space.</summary>
    internal Ray Pick(Dice dice, Transform system) =>
        Kind switch
        {
            _ when !Enabled => new(default, Vector3.Up),
            ParticleShapeKind.Sphere => Outwards(dice.OnSphere(), MathF.Cbrt(dice.Next())),
            ParticleShapeKind.Circle => Outwards(Level(dice), MathF.Sqrt(dice.Next())),
            ParticleShapeKind.Cone => InCone(Level(dice), MathF.Sqrt(dice.Next())),
            ParticleShapeKind.Box => new(
                (new Vector3(dice.Next(), dice.Next(), dice.Next()) - new Vector3(0.5f)) * Size,
                Vector3.Up
            ),
            ParticleShapeKind.MeshRenderer => OnSurface(MeshRenderer, MeshRenderer?.Mesh, dice, system),
            _ => OnSurface(SkinnedRenderer, SkinnedRenderer?.Mesh, dice, system),
        };

    private Vector3 Level(Dice dice)
    {
        var (sine, cosine) = MathF.SinCos((dice.Next() - 0.5f) * Arc * Maths.DegreesToRadians);
        return new(sine, 0, cosine);
    }

    private float Reach(float luck) => 1 - Thickness * (1 - luck);

    private Ray Outwards(Vector3 direction, float luck) => new(direction * Radius * Reach(luck), direction);

    private Ray InCone(Vector3 outwards, float luck)
    {
        var (sine, cosine) = MathF.SinCos(Angle * Reach(luck) * Maths.DegreesToRadians);
        return new(outwards * Radius * Reach(luck), outwards * sine + Vector3.Up * cosine);
    }

    private Ray OnSurface(Renderer? renderer, Mesh? mesh, Dice dice, Transform system)
    {
        if (!renderer.IsAlive() || !mesh.IsAlive() || (surface ??= new()).Pick(renderer, mesh, dice) is not { } world)
            return new(default, Vector3.Up);
        var toLocal = system.LocalToWorld.Inverse;
        return new(Vector3.Transform(world.Origin, toLocal), Vector3.TransformNormal(world.Direction, toLocal));
    }
}
