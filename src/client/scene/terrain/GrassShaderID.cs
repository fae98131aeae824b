/*
 * Resolves the grass shader's property names to numbers once, so that GrassDraw can fill its
 * property blocks without passing strings for each mesh. The strings must match the names in the
 * shader.
 */
namespace Terrains;

/// <summary>The numbers of the properties that the grass shader reads.</summary>
public abstract class GrassShaderID
{
    public static readonly int Lightmap = Shader.PropertyId("Lightmap");
    public static readonly int LightmapInd = Shader.PropertyId("LightmapDirection");
    public static readonly int ShadowMask = Shader.PropertyId("LightmapShadowMask");
    public static readonly int LightmapST = Shader.PropertyId("LightmapScaleOffset");
    /// <summary>
    /// Packs time, scaled speed, scaled amount and the squared fading distance, in that order.
    /// </summary>
    public static readonly int WaveAndDistance = Shader.PropertyId("_WaveAndDistance");
    /// <summary>
    /// The eye relative to the terrain's position, with the reciprocal of the squared fading
    /// distance in w.
    /// </summary>
    public static readonly int CameraPosition = Shader.PropertyId("_CameraPosition");
    public static readonly int CameraRight = Shader.PropertyId("_CameraRight");
    public static readonly int CameraUp = Shader.PropertyId("_CameraUp");
    public static readonly int WavingTint = Shader.PropertyId("_WavingTint");
    public static readonly int AmbientSky = Shader.PropertyId("AmbientSky");
    public static readonly int ProjectorMatrix = Shader.PropertyId("ProjectorMatrix");
    public static readonly int ShadowTex = Shader.PropertyId("_ShadowTex");
    public static readonly int ShadowStrength = Shader.PropertyId("_ShadowStrength");
}
