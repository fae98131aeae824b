namespace Engine;

/// <summary>One drawing of a mesh by a shader: its state and its code.</summary>
internal sealed class ShaderPass(string name, int index)
{
    public RenderState State = new();

    public string Name { get; } = name;
    public int Index { get; } = index;

    /// <summary>Used in place of the material's queue.</summary>
    public int? Queue { get; set; }

    /// <summary>The pass is left out while <see cref="Shader.MaximumDetail"/> is below this.</summary>
    public int Detail { get; set; }

    /// <summary>The tag values of the shaders that it stands in for, in a replacement shader.</summary>
    public string[] Replaces { get; set; } = [];
    public List<SourceLine> Common { get; } = [];
    public List<SourceLine> Vertex { get; } = [];
    public List<SourceLine> Fragment { get; } = [];
}
