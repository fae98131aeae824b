namespace Engine;

/// <summary>What a shader file says; see <see cref="ShaderParser"/>.</summary>
internal sealed class ShaderSource(string file)
{
    /// <summary>The keywords that every shader has, for skinned meshes and two-sided materials; its own take the bits below.</summary>
    public const uint SkinnedBit = 1u << (MaximumKeywords + 1);
    public const uint TwoSidedBit = 1u << MaximumKeywords;
    public const int MaximumKeywords = 30;

    private static readonly string[] BuiltInKeywords = ["SKINNED", "TWO_SIDED"];

    public string File { get; } = file;
    public string Name { get; set; } = "";
    public int Queue { get; set; } = RenderQueue.Opaque;
    public Dictionary<string, string> Tags { get; } = [];
    public List<string> Keywords { get; } = [];

    /// <summary>The declared properties; a texture's default is kept as its colour.</summary>
    public PropertyBlock Defaults { get; } = new();

    /// <summary>The state and code before the first pass, which every pass starts from.</summary>
    public ShaderPass Shared { get; } = new("", -1);
    public List<ShaderPass> Passes { get; } = [];

    /// <summary>The keywords that a lightmapped renderer switches on.</summary>
    public uint LightmapBits =>
        KeywordBit("LIGHTMAP_ON")
        | (Lighting.LightmapMode == LightmapMode.Directional ? KeywordBit("DIRLIGHTMAP_ON") : 0);

    /// <summary>0 for a keyword that the shader does not declare.</summary>
    public uint KeywordBit(string keyword) =>
        Keywords.IndexOf(keyword) is >= 0 and var index ? 1u << index
        : keyword == "SKINNED" ? SkinnedBit
        : keyword == "TWO_SIDED" ? TwoSidedBit
        : 0;

    public (ShaderCode Vertex, ShaderCode Fragment) CodeOf(ShaderPass pass, uint keywords)
    {
        var defines = Keywords
            .Concat(BuiltInKeywords)
            .Where(keyword => (keywords & KeywordBit(keyword)) != 0)
            .Append($"CLIP_PLANES {pass.State.ClipPlanes}");
        return (Stage("VERTEX", pass.Vertex, Shared.Vertex), Stage("FRAGMENT", pass.Fragment, Shared.Fragment));

        ShaderCode Stage(string name, List<SourceLine> own, List<SourceLine> shared) =>
            new(File, defines.Append(name), [.. Shared.Common, .. pass.Common, .. own.Count > 0 ? own : shared]);
    }
}
