namespace Engine;

/// <summary>The shader variants that a game uses, so that they can be compiled before play begins.</summary>
[AssetKind("shaders")]
public sealed class ShaderCollection : EngineObject
{
    public Variant[] Variants = [];

    public void WarmUp()
    {
        foreach (var variant in Variants)
        {
            if (Shader.Find(variant.Shader) is { } shader)
                shader.WarmUp(variant.Keywords);
            else
                Log.Error($"{Name} lists the unknown shader \"{variant.Shader}\".");
        }
    }

    /// <summary>A shader's name and the keywords that are on; "SKINNED" is the one for meshes with bones.</summary>
    [Saved]
    public sealed class Variant
    {
        public string Shader = "";
        public string[] Keywords = [];
    }
}
