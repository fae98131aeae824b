namespace Engine;

/// <summary>The base of an image effect that draws with one material of a named shader.</summary>
[Requires(typeof(Camera))]
public abstract class ImageEffect(string shaderName) : Component, IImageEffect
{
    private Material? material;

    protected Material Material => material ??= new Material(Shader.Find(shaderName));

    public abstract void OnImage(RenderTexture source, RenderTexture output);
}
