namespace Engine;

/// <summary>A light without shadows. Each camera uses the brightest directional one and the nearest point lights.</summary>
public sealed class Light : Component
{
    internal static readonly CallList<Light> All = new();

    public LightKind Kind;
    public Color Color = Color.White;
    public float Intensity = 1;
    public float Range = 10;

    internal Vector4 Radiance => (Vector4)Color * Intensity;

    protected override void OnEnabled() => All.Add(this);

    protected override void OnDisabled() => All.Remove(this);
}
