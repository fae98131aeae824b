namespace Engine;

// What a material file holds; it is moved into the material once read.
public sealed partial class Material
{
    [Saved]
    private string? shader = null;

    /// <summary>In place of a name, for a shader that comes with the content.</summary>
    [Saved]
    private Shader? shaderFile = null;

    [Saved]
    private Dictionary<string, float>? floats;

    [Saved]
    private Dictionary<string, Vector4>? vectors;

    [Saved]
    private Dictionary<string, Color>? colors;

    [Saved]
    private Dictionary<string, Texture?>? textures;

    protected override void OnLoaded()
    {
        Shader = shaderFile ?? Shader.Find(shader ?? "");
        if (Shader == null)
            Log.Error($"Material \"{Name}\" names the unknown shader \"{shader}\".");
        foreach (var (name, value) in floats ?? [])
            SetFloat(name, value);
        foreach (var (name, value) in vectors ?? [])
            SetVector(name, value);
        foreach (var (name, value) in colors ?? [])
            SetColor(name, value);
        foreach (var (name, value) in textures ?? [])
            SetTexture(name, value);
        (floats, vectors, colors, textures) = (null, null, null, null);
    }
}
