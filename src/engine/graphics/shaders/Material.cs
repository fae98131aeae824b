/*
 * Holds a shader together with the values that override its defaults, and answers what drawing
 * asks: queue, enabled passes and keyword bits. Setters write only to Values; float, vector and
 * colour getters go through Holder, which falls back to the shader's defaults, while texture and
 * matrix getters read Values alone. Keywords and disabled passes are kept as names, so they
 * outlast a change of shader; keywords become bits only when KeywordsOf is given a shader's
 * source.
 */
namespace Engine;

/// <summary>A shader with values for its properties, its keywords and its switched-off passes.</summary>
public sealed partial class Material : EngineObject
{
    private static readonly int MainTextureTransformId = Shader.PropertyId("_MainTex_Tiling");
    private static readonly int ColorId = Shader.PropertyId("_Color");

    [Saved]
    private List<string> keywords = [];

    [Saved]
    private List<string> disabledPasses = [];

    /// <summary>
    /// Null follows the shader, so a later change of Shader changes the queue too.
    /// </summary>
    [Saved]
    private int? queue;

    public Material() { }

    public Material(Shader? shader)
    {
        Shader = shader;
        Name = shader?.Name ?? "";
    }

    /// <summary>An independent copy, of the same name.</summary>
    public Material(Material original)
    {
        (Name, Shader, queue, TwoSided) = (original.Name, original.Shader, original.queue, original.TwoSided);
        // Owner is not copied: a renderer compares it with itself to decide whether to clone, so a
        // copy has to be claimed anew.
        Values.CopyFrom(original.Values);
        // The names go into the copy's own lists; a shared list would let a keyword switched on
        // one material show on both.
        keywords.AddRange(original.keywords);
        disabledPasses.AddRange(original.disabledPasses);
    }

    /// <summary>The renderer that it was cloned for, which may change it without cloning it again.</summary>
    internal Renderer? Owner { get; set; }

    /// <summary>Changing it keeps all values and keywords. Without one, the material draws in a loud colour.</summary>
    public Shader? Shader { get; set; }

    /// <summary>The shader's <see cref="RenderQueue"/> until it is set; a negative value goes back to that.</summary>
    public int Queue
    {
        // When DrawList sorts, a queue on the item or on the pass goes before this one.
        get => queue ?? Shader?.Source.Queue ?? RenderQueue.Opaque;
        set => queue = value < 0 ? null : value;
    }

    /// <summary>Draws back faces too, whatever the shader says.</summary>
    [Saved]
    public bool TwoSided { get; set; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderIds.MainTexture);
        set => SetTexture(ShaderIds.MainTexture, value);
    }

    public Vector2 MainTextureOffset
    {
        get => new(MainTextureTransform.Z, MainTextureTransform.W);
        // The offset is Z and W of one vector whose X and Y are the tiling. Reading the current
        // vector first keeps the tiling, and the write stores all four numbers in this material,
        // so the shader's default no longer shows through.
        set => SetVector(MainTextureTransformId, MainTextureTransform with { Z = value.X, W = value.Y });
    }

    public IReadOnlyList<string> Keywords => keywords;

    internal PropertyBlock Values { get; } = new();

    /// <summary>
    /// Find can report that neither the material nor the shader has a value, which then means
    /// tiling 1 and offset 0.
    /// </summary>
    private Vector4 MainTextureTransform =>
        Holder(MainTextureTransformId).Find(MainTextureTransformId)?.Vector ?? new(1, 1, 0, 0);

    /// <summary>Whether the shader declares the property in its header.</summary>
    public bool HasProperty(int id) => Shader?.Source.Defaults.Has(id) ?? false;

    public bool HasProperty(string name) => HasProperty(Shader.PropertyId(name));

    public float GetFloat(int id) => Holder(id).GetFloat(id);

    public float GetFloat(string name) => GetFloat(Shader.PropertyId(name));

    public Vector4 GetVector(int id) => Holder(id).GetVector(id);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyId(name));

    public Color GetColor(int id) => Holder(id).GetColor(id);

    public Color GetColor(string name) => GetColor(Shader.PropertyId(name));

    /// <summary>
    /// A texture not set on this material is not looked up in the shader's defaults, unlike a float
    /// or a colour.
    /// </summary>
    public Texture? GetTexture(int id) => Values.GetTexture(id);

    public Texture? GetTexture(string name) => Values.GetTexture(name);

    public Matrix4x4 GetMatrix(string name) => Values.GetMatrix(name);

    public void SetFloat(int id, float value) => Values.SetFloat(id, value);

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);

    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);

    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);

    public void SetColor(int id, Color value) => Values.SetColor(id, value);

    public void SetColor(string name, Color value) => Values.SetColor(name, value);

    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);

    public void SetTexture(string name, Texture? value) => Values.SetTexture(name, value);

    public void SetMatrix(int id, Matrix4x4 value) => Values.SetMatrix(id, value);

    public void SetMatrix(string name, Matrix4x4 value) => Values.SetMatrix(name, value);

    public void SetVectors(int id, ReadOnlySpan<Vector4> vectors) => Values.SetVectors(id, vectors);

    public bool HasKeyword(string keyword) => keywords.Contains(keyword);

    public void SetKeyword(string keyword, bool enabled) => Switch(keywords, keyword, enabled);

    public bool IsPassEnabled(string name) => disabledPasses.Count == 0 || !disabledPasses.Contains(name);

    /// <summary>
    /// The list holds what is off, hence the negation; a name that is not listed counts as enabled.
    /// </summary>
    public void SetPassEnabled(string name, bool enabled) => Switch(disabledPasses, name, !enabled);

    /// <summary>The bits of the shader's keywords that are on.</summary>
    internal uint KeywordsOf(ShaderSource source)
    {
        uint bits = 0;
        foreach (string keyword in keywords)
            bits |= source.KeywordBit(keyword);
        return bits;
    }

    /// <summary>
    /// Adds a name only when it is missing, so that one Remove undoes any number of switches on.
    /// </summary>
    private static void Switch(List<string> names, string name, bool present)
    {
        if (!present)
            names.Remove(name);
        else if (!names.Contains(name))
            names.Add(name);
    }

    /// <summary>
    /// A value set here wins, even one equal to the default. Without a shader there are no defaults
    /// to ask, so Values answers for an unset id too.
    /// </summary>
    private PropertyBlock Holder(int id) => Values.Has(id) || Shader == null ? Values : Shader.Source.Defaults;
}
