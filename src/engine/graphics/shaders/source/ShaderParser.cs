using System.Globalization;
using static Engine.BlendFactor;

namespace Engine;

/// <summary>Reads a shader file: header lines, then sections that start with @pass, @common, @vertex or @fragment.</summary>
internal sealed class ShaderParser
{
    private readonly ShaderSource source;
    private ShaderPass pass;
    /// <summary>
    /// The open code section, or null while lines are read as header or state.
    /// </summary>
    private List<SourceLine>? code;
    /// <summary>
    /// Kept so that the helpers below can give the place in their errors.
    /// </summary>
    private SourceLine line;

    private ShaderParser(string file)
    {
        source = new ShaderSource(file);
        pass = source.Shared;
    }

    /// <exception cref="InvalidDataException">The message gives the file and line.</exception>
    public static ShaderSource Parse(string file, string text)
    {
        var parser = new ShaderParser(file);
        foreach (var line in SourceLine.Split(file, text))
            parser.Read(line);
        // Both can only be known missing at the end, so the error points at the last line.
        if (parser.source is { Name: "" } or { Passes: [] })
            throw parser.line.Error("A shader needs a \"shader NAME\" line and a \"@pass\".");
        return parser.source;
    }

    private void Read(SourceLine next)
    {
        line = next;
        // Inside a section, lines are kept as they are, comments included, until one has @ as its
        // very first character. State lines must therefore stand before the first code section of
        // their pass.
        if (code != null && !line.Text.StartsWith('@'))
        {
            code.Add(line);
            return;
        }
        var words = line.Text.Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (
            words.Length > 0
            && !ReadSection(words)
            && !(pass == source.Shared && ReadHeader(words))
            && !ReadState(words)
        )
            throw line.Error($"\"{line.Text.Trim()}\" means nothing here.");
    }

    private bool ReadSection(string[] words)
    {
        if (words is ["@pass", .. var name])
        {
            // The index is the count before adding, so passes are numbered from 0. The shared
            // state is complete by now, since no later line can reach it.
            source.Passes.Add(
                pass = new ShaderPass(string.Join(' ', name), source.Passes.Count) { State = source.Shared.State }
            );
            code = null;
            return true;
        }
        code = words switch
        {
            ["@common"] => pass.Common,
            ["@vertex"] => pass.Vertex,
            ["@fragment"] => pass.Fragment,
            _ => null,
        };
        return code != null;
    }

    private bool ReadHeader(string[] words)
    {
        switch (words)
        {
            case ["shader", _, ..]:
                source.Name = string.Join(' ', words[1..]);
                return true;
            case ["queue", var queue]:
                source.Queue = Queue(queue);
                return true;
            case ["tag", var name, var value]:
                source.Tags[name] = value;
                return true;
            case ["keywords", .. var keywords]:
                source.Keywords.AddRange(keywords);
                // Several keyword lines add up. Each keyword takes one bit from 0 to 29, below the
                // two built-in ones, so a 31st gives false here and ends as an error in Read.
                return source.Keywords.Count <= ShaderSource.MaximumKeywords;
            case ["float", var name, var x]:
                source.Defaults.SetFloat(name, Number(x));
                return true;
            case ["color" or "vector", var name, var x, var y, var z, var w]:
                source.Defaults.SetVector(name, new Vector4(Number(x), Number(y), Number(z), Number(w)));
                return true;
            case ["texture", var name, ("white" or "black" or "clear") and var color]:
                // Stored as a colour under the texture's id, so GetTexture on the defaults still
                // gives null.
                source.Defaults.SetColor(name, color == "clear" ? Color.Clear : Color.Parse(color));
                return true;
            default:
                return false;
        }
    }

    private bool ReadState(string[] words)
    {
        // A reference, so that the cases below write to the pass's own state.
        ref var state = ref pass.State;
        // csharpier-ignore
        switch (words)
        {
            case ["blend", .. var factors]: state.Blend = BlendOf(factors); break;
            case ["cull", "off"]: state.Culls = null; break;
            case ["cull", var face]: state.Culls = Named<CulledFace>(face); break;
            case ["depthWrite", "on" or "off"]: state.WritesDepth = words[1] == "on"; break;
            // Needs its own case because the enum calls this value Lequal; it must come before the
            // general one.
            case ["depthTest", "lessOrEqual"]: state.DepthTest = DepthCompare.Lequal; break;
            case ["depthTest", var test]: state.DepthTest = Named<DepthCompare>(test); break;
            // Both words switch alpha writing off; only "rgb" leaves colour on.
            case ["colorMask", "rgb" or "none"]: (state.WritesColor, state.WritesAlpha) = (words[1] == "rgb", false); break;
            case ["offset", var slope, var steps]: state.Offset = new Vector2(Number(slope), Number(steps)); break;
            case ["clipPlanes", var count]: state.ClipPlanes = (int)Number(count); break;
            case ["stencil", "once"]: state.DrawsPixelsOnce = true; break;
            case ["queue", var queue]: pass.Queue = Queue(queue); break;
            case ["detail", var level]: pass.Detail = (int)Number(level); break;
            case ["replaces", .. var tags]: pass.Replaces = tags; break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// The first two factors are for colour, the last two for alpha. With "alpha", a source alpha
    /// of 0.5 over 0.5 gives 0.5 + 0.5 * 0.5 = 0.75, while "additive" and "multiply" leave the
    /// target's alpha as it was. Two factors of the file's own serve for both.
    /// </summary>
    private Blend? BlendOf(string[] words) =>
        words switch
        {
            ["off"] => null,
            ["alpha"] => new(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
            ["premultiplied"] => new(One, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
            ["additive"] => new(SrcAlpha, One, Zero, One),
            ["multiply"] => new(DstColor, Zero, Zero, One),
            [var from, var to] => new(Factor(from), Factor(to), Factor(from), Factor(to)),
            _ => throw line.Error("A blend is off, alpha, premultiplied, additive, multiply or two factors."),
        };

    private BlendFactor Factor(string word) => Named<BlendFactor>(word);

    private int Queue(string word)
    {
        // Splits a base from its offset: "transparent+10" gives 3000 + 10 = 3010 and "opaque-1"
        // gives 1999. Without a sign the whole word is the base, which may also be a plain number.
        var sign = word.IndexOfAny(['+', '-']) is >= 0 and var at ? at : word.Length;
        var start = word[..sign] switch
        {
            "background" => RenderQueue.Background,
            "opaque" => RenderQueue.Opaque,
            "cutout" => RenderQueue.Cutout,
            "transparent" => RenderQueue.Transparent,
            "overlay" => RenderQueue.Overlay,
            var number => (int)Number(number),
        };
        return start + (sign < word.Length ? (int)Number(word[sign..]) : 0);
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal sign whatever the system's language.
    /// </summary>
    private float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out float number)
            ? number
            : throw line.Error($"\"{word}\" is no number.");

    /// <summary>
    /// TryParse also takes numbers as text, even those that no member has, so IsDefined must turn
    /// these away. Case is ignored, so "srcAlpha" finds SrcAlpha.
    /// </summary>
    private T Named<T>(string word)
        where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: true, out T value) && Enum.IsDefined(value)
            ? value
            : throw line.Error($"\"{word}\" is unknown.");
}
