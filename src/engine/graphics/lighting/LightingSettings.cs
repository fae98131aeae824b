/*
 * Holds the lighting values that Lighting.Apply puts in force; the initial ones double as the
 * engine's defaults, since Lighting.Reset applies a new instance.
 */
namespace Engine;

/// <summary>A scene's values for <see cref="Lighting"/>.</summary>
[Saved]
public sealed class LightingSettings
{
    public Color AmbientSky = new(0.45f, 0.48f, 0.55f, 1);
    public Material? Skybox;
    public bool Fog;
    public FogMode FogMode = FogMode.Linear;
    public Color FogColor = new(0.7f, 0.78f, 0.86f, 1);
    public float FogStart;
    public float FogEnd = 300;
    public float FogDensity = 0.01f;
    public Lightmap[] Lightmaps = [];
    public LightmapMode LightmapMode;
}
