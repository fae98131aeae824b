/*
 * Turns the shaders' property names into integer ids once, no later than their first use, so that
 * the effect updates and the recorded commands need no string lookup in each frame. The strings
 * have to match the shaders letter for letter, odd spellings included.
 */
namespace VornPostProcess;

/// <summary>The ids of the properties of postprocess.shader and fxaa.shader.</summary>
internal static class PostProcessIds
{
    public static readonly int RadialBlur = Shader.PropertyId("_RadialBlur_Param1");
    /// <summary>
    /// Set globally by RecordComposite through its command buffer, while the other ids are set on
    /// materials.
    /// </summary>
    public static readonly int RadialBlurTexture = Shader.PropertyId("_RadialBluerTex");
    public static readonly int WaterGradient = Shader.PropertyId("_WaterGradTex");
    public static readonly int WaterControl = Shader.PropertyId("_WaterControl");
    public static readonly int WaterNormals = Shader.PropertyId("_ScreenWater_Tex");
    public static readonly int ScreenWater = Shader.PropertyId("_ScreenWater_Param1");
    public static readonly int Lookup = Shader.PropertyId("_LUTTex");
    public static readonly int LookupShape = Shader.PropertyId("_LUTParam");
    public static readonly int BrightnessContrast = Shader.PropertyId("_BrightnessContrast");
    public static readonly int VignetteShape = Shader.PropertyId("_VignetteShape");
    public static readonly int VignetteColor = Shader.PropertyId("_VignetteColor");
    public static readonly int Fade = Shader.PropertyId("_FadeParams");
    public static readonly int LumaInAlpha = Shader.PropertyId("_LumaInAlpha");
    public static readonly int UVTransform = Shader.PropertyId("_UVTransform");
    public static readonly int BlurRadius = Shader.PropertyId("_BlurRadius");
}
