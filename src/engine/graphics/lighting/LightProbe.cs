namespace Engine;

/// <summary>The baked ambient light around a point, for what stands near it and has no lightmap.</summary>
public sealed class LightProbe : Component
{
    private static readonly CallList<LightProbe> all = new();

    public Color Ambient = Color.White;

    /// <summary>The distance at which it has faded into the scene's own ambient light.</summary>
    public float Range = 10;

    internal static bool AnyExists => all.Count > 0;

    /// <summary>The probes that reach a point, blended by nearness; null where none does.</summary>
    public static Color? AmbientAt(Vector3 point)
    {
        var (sum, total) = (Color.Clear, 0f);
        foreach (var probe in all)
        {
            float weight = 1 - Vector3.Distance(point, probe.Transform.Position) / probe.Range;
            if (weight > 0)
                (sum, total) = (sum + probe.Ambient * weight, total + weight);
        }
        return total > 0 ? Color.Lerp(Lighting.AmbientSky, sum * (1 / total), total) : null;
    }

    protected override void OnEnabled() => all.Add(this);

    protected override void OnDisabled() => all.Remove(this);
}
