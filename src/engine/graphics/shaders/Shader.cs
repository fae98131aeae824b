using System.Collections.Concurrent;

namespace Engine;

/// <summary>A program for the graphics card in one pass or several; each set of keywords compiles on first use.</summary>
public sealed class Shader : EngineObject
{
    private static readonly ConcurrentDictionary<string, int> propertyIds = new();
    private static readonly Dictionary<string, Shader> byName = [];
    private static readonly List<string> globalKeywords = [];
    private static int lastPropertyId;

    private readonly Dictionary<(int Pass, uint Keywords), ShaderProgram?> variants = [];
    private bool hasReportedError;

    static Shader() => Application.Stopped += Reset;

    /// <summary>From now on <see cref="Find"/> gives this shader for its name, unless another has it.</summary>
    internal Shader(ShaderSource source)
    {
        (Source, Name) = (source, source.Name);
        byName.TryAdd(Name, this);
    }

    /// <summary>The values that a shader gets where neither a block nor the material has one.</summary>
    public static PropertyBlock Globals { get; } = new();

    /// <summary>Passes that ask for more detail than this are left out, for every material.</summary>
    public int MaximumDetail { get; set; } = int.MaxValue;

    public int PassCount => Source.Passes.Count;

    /// <summary>Those that its header declares.</summary>
    public IReadOnlyList<string> Keywords => Source.Keywords;

    internal static Shader Error => Find("Engine/Error")!;

    internal ShaderSource Source { get; }

    /// <summary>The number that stands for a property's name until the process ends.</summary>
    public static int PropertyId(string name) =>
        propertyIds.GetOrAdd(name, _ => Interlocked.Increment(ref lastPropertyId));

    /// <summary>The loaded or built-in shader of that name, or null.</summary>
    public static Shader? Find(string name) => byName.GetValueOrDefault(name) ?? ShaderFiles.LoadBuiltIn(name);

    /// <summary>Makes a shader from the text of a shader file.</summary>
    /// <exception cref="InvalidDataException">The header is wrong; the message gives the file and line.</exception>
    public static Shader Parse(string text, string file) => new(ShaderParser.Parse(file, text));

    /// <summary>Switches a keyword on for every material whose shader declares it.</summary>
    public static void SetGlobalKeyword(string keyword, bool enabled)
    {
        globalKeywords.Remove(keyword);
        if (enabled)
            globalKeywords.Add(keyword);
    }

    /// <summary>The value of a tag in the header, or the empty text.</summary>
    public string GetTag(string name) => Source.Tags.GetValueOrDefault(name, "");

    /// <summary>Compiles every pass for these keywords now, so that no frame has to; false if one does not compile.</summary>
    public bool WarmUp(params string[] keywords)
    {
        uint bits = keywords.Aggregate(0u, (all, keyword) => all | Source.KeywordBit(keyword));
        return GraphicsDevice.Current is not { } device
            || Source.Passes.TrueForAll(pass => Variant(device, pass, bits) != null);
    }

    /// <summary>Null if it does not compile.</summary>
    internal ShaderProgram? Variant(GraphicsDevice device, ShaderPass pass, uint keywords)
    {
        foreach (string keyword in globalKeywords)
            keywords |= Source.KeywordBit(keyword);
        if (!variants.TryGetValue((pass.Index, keywords), out var program))
            variants[(pass.Index, keywords)] = program = Compile(device, pass, keywords);
        return program;
    }

    protected override void OnDestroyed()
    {
        foreach (var program in variants.Values)
            program?.Dispose();
        variants.Clear();
        if (byName.GetValueOrDefault(Source.Name) == this)
            byName.Remove(Source.Name);
    }

    private static void Reset()
    {
        foreach (var shader in byName.Values.ToArray())
            shader.DestroyNow();
        globalKeywords.Clear();
        Globals.Clear();
    }

    private ShaderProgram? Compile(GraphicsDevice device, ShaderPass pass, uint keywords)
    {
        try
        {
            var (vertex, fragment) = Source.CodeOf(pass, keywords);
            return new ShaderProgram(device, vertex, fragment);
        }
        catch (InvalidDataException error)
        {
            if (!hasReportedError)
                Log.Error($"Shader \"{Name}\" in {Source.File} does not compile: {error.Message}");
            hasReportedError = true;
            return null;
        }
    }
}
