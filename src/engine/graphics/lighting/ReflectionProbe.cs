namespace Engine;

/// <summary>Gives the renderers in a box around it a baked cube map to reflect, as <c>ReflectionCube</c>.</summary>
public sealed class ReflectionProbe : Component
{
    private static readonly CallList<ReflectionProbe> all = new();

    public CubeTexture? Texture;

    /// <summary>In world units, whatever the object's rotation and scale.</summary>
    public Vector3 Size = new(10);

    /// <summary>The cube map of the nearest probe whose box touches the given one.</summary>
    internal static CubeTexture? TextureFor(in Bounds bounds)
    {
        CubeTexture? nearest = null;
        float least = float.MaxValue;
        foreach (var probe in all)
        {
            var offset = Vector3.Abs(probe.Transform.Position - bounds.Center);
            var touches = Vector3.LessThanOrEqualAll(offset, probe.Size / 2 + bounds.Extents);
            if (touches && probe.Texture.IsAlive() && offset.LengthSquared() < least)
                (nearest, least) = (probe.Texture, offset.LengthSquared());
        }
        return nearest;
    }

    protected override void OnEnabled() => all.Add(this);

    protected override void OnDisabled() => all.Remove(this);
}
