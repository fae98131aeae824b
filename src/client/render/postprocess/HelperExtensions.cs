namespace VornPostProcess;

/// <summary>Chores with the materials and temporary textures of screen effects.</summary>
public static class HelperExtensions
{
    public static Material? CreateMaterialFromShader(string shaderName)
    {
        if (Shader.Find(shaderName) is { } shader)
            return new Material(shader);
        Log.Error($"CreateMaterialFromShader shader is null shaderName = {shaderName}");
        return null;
    }

    public static void DestroyImmediateIfNotNull(this EngineObject? obj) => obj?.DestroyNow();

    public static RenderTexture RequestRenderTexture(string textureName, int width, int height)
    {
        var texture = RenderTexture.Temporary(width, height);
        texture.Name = textureName;
        return texture;
    }

    public static void ReleaseRenderTexture(RenderTexture? tex) => RenderTexture.ReturnTemporary(tex);

    /// <summary>Stores b in a, releasing what a held unless that is b.</summary>
    public static void SafeAssign(ref RenderTexture? a, RenderTexture? b)
    {
        if (a != b)
            ReleaseRenderTexture(a);
        a = b;
    }
}
