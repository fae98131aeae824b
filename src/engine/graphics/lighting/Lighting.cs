namespace Engine;

/// <summary>The ambient light, fog, sky and lightmaps in force; a scene sets them with a <see cref="SceneLighting"/>.</summary>
public static class Lighting
{
    private static Lightmap[] lightmaps = [];

    static Lighting()
    {
        Reset();
        Application.Stopped += Reset;
    }

    /// <summary>The ambient light from above; surfaces that face down get less of it.</summary>
    public static Color AmbientSky { get; set; }
    public static Material? Skybox { get; set; }
    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }
    public static float FogDensity { get; set; }
    public static LightmapMode LightmapMode { get; set; }

    /// <summary>The table that renderers index, copied on get and set.</summary>
    public static Lightmap[] Lightmaps
    {
        get => Copy(lightmaps);
        set => lightmaps = Copy(value);
    }

    public static int LightmapCount => lightmaps.Length;

    /// <summary>A slot of the table without a copy, or null outside it.</summary>
    public static Lightmap? LightmapAt(int index) => (uint)index < (uint)lightmaps.Length ? lightmaps[index] : null;

    internal static void Reset() => Apply(new LightingSettings());

    internal static void Apply(LightingSettings settings)
    {
        (AmbientSky, Skybox) = (settings.AmbientSky, settings.Skybox);
        (Fog, FogMode, FogColor) = (settings.Fog, settings.FogMode, settings.FogColor);
        (FogStart, FogEnd, FogDensity) = (settings.FogStart, settings.FogEnd, settings.FogDensity);
        (Lightmaps, LightmapMode) = (settings.Lightmaps, settings.LightmapMode);
    }

    private static Lightmap[] Copy(Lightmap?[] table) => Array.ConvertAll(table, slot => slot?.Copy() ?? new());
}
