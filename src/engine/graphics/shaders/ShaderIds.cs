/*
 * Asks Shader.PropertyId once for each name when the class is initialised, so that later code can
 * use a PropertyBlock by number without looking up a string. The ids hold until the process ends.
 * They are handed out in the order in which names are first asked for, so they can differ from run
 * to run and must not be saved or written as constants.
 */
namespace Engine;

/// <summary>The ids of the shader properties that the engine itself sets.</summary>
public static class ShaderIds
{
    /// <summary>
    /// This name and the next begin with an underscore, unlike their fields, so they are spelled
    /// out as text.
    /// </summary>
    public static readonly int MainTexture = Shader.PropertyId("_MainTex");
    public static readonly int CameraDepthTexture = Shader.PropertyId("_CameraDepthTexture");
    /// <summary>
    /// From here on the field's name is also the property's name: renaming a field changes the name
    /// that shaders must declare, and the compiler will not notice a shader that still has the old
    /// one.
    /// </summary>
    public static readonly int Lightmap = Shader.PropertyId(nameof(Lightmap));
    public static readonly int LightmapDirection = Shader.PropertyId(nameof(LightmapDirection));
    public static readonly int LightmapShadowMask = Shader.PropertyId(nameof(LightmapShadowMask));
    public static readonly int LightmapScaleOffset = Shader.PropertyId(nameof(LightmapScaleOffset));

    internal static readonly int ReflectionCube = Shader.PropertyId(nameof(ReflectionCube));
    internal static readonly int ObjectToWorld = Shader.PropertyId(nameof(ObjectToWorld));
    internal static readonly int View = Shader.PropertyId(nameof(View));
    internal static readonly int Projection = Shader.PropertyId(nameof(Projection));
    internal static readonly int ViewProjection = Shader.PropertyId(nameof(ViewProjection));
    internal static readonly int CameraPosition = Shader.PropertyId(nameof(CameraPosition));
    internal static readonly int CameraRange = Shader.PropertyId(nameof(CameraRange));
    internal static readonly int TargetSize = Shader.PropertyId(nameof(TargetSize));
    internal static readonly int SceneTime = Shader.PropertyId(nameof(SceneTime));
    internal static readonly int SunDirection = Shader.PropertyId(nameof(SunDirection));
    internal static readonly int SunColor = Shader.PropertyId(nameof(SunColor));
    internal static readonly int AmbientSky = Shader.PropertyId(nameof(AmbientSky));
    internal static readonly int FogColor = Shader.PropertyId(nameof(FogColor));
    internal static readonly int FogShape = Shader.PropertyId(nameof(FogShape));
    internal static readonly int PointLightCount = Shader.PropertyId(nameof(PointLightCount));
    internal static readonly int PointLightPlaces = Shader.PropertyId(nameof(PointLightPlaces));
    internal static readonly int PointLightColors = Shader.PropertyId(nameof(PointLightColors));
}
