using Terrains;

namespace ETerrain;

/// <summary>The numbers of the shader properties of second-generation grass and ground.</summary>
public sealed class ET_ShaderID : GrassShaderID
{
    public static readonly int MainTex = Shader.PropertyId("_MainTex");
    public static readonly int Cutoff = Shader.PropertyId("_Cutoff");
    public static readonly int SplatRendererDatas = Shader.PropertyId("_SplatRendererDatas");
    public static readonly int SplatTilingOffsets = Shader.PropertyId("_SplatTilingOffsets");
}
