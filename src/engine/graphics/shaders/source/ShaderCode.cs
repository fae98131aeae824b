using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>The GLSL of one stage of one variant, with its includes put in and the origin of every line.</summary>
internal sealed partial class ShaderCode
{
    private const string Prelude = "builtin/shaders/engine.glsl";

    private readonly List<SourceLine> lines = [];
    private readonly HashSet<string> included = [];

    /// <param name="defines">Names, defined as 1, or a name and its value.</param>
    public ShaderCode(string file, IEnumerable<string> defines, IEnumerable<SourceLine> code)
    {
        lines.Add(new(file, 1, "#version 330 core"));
        foreach (var define in defines)
            lines.Add(new(file, 1, define.Contains(' ') ? $"#define {define}" : $"#define {define} 1"));
        Include(Prelude, lines[0]);
        Append(code);
    }

    // Only ASCII is sure to pass every driver, and anything else can only be in a comment.
    public string Text =>
        Encoding.ASCII.GetString(Encoding.ASCII.GetBytes(string.Join('\n', lines.Select(line => line.Text))));

    /// <summary>Rewrites the line numbers in a compiler's messages as files and lines.</summary>
    public string WithPlaces(string messages) =>
        Place()
            .Replace(
                messages.Trim(),
                match =>
                {
                    var line = lines[Math.Clamp(int.Parse(match.Groups["line"].Value), 1, lines.Count) - 1];
                    return $"{line.File}({line.Number})";
                }
            );

    private void Append(IEnumerable<SourceLine> code)
    {
        foreach (var line in code)
        {
            if (IncludeLine().Match(line.Text) is { Success: true } match)
                Include(match.Groups[1].Value, line);
            else
                lines.Add(line);
        }
    }

    private void Include(string path, SourceLine from)
    {
        if (included.Add(path))
            Append(
                SourceLine.Split(
                    path,
                    ShaderFiles.Read(path) ?? throw from.Error($"There is no \"{path}\" to include.")
                )
            );
    }

    [GeneratedRegex("""^\s*#include\s+"([^"]+)"\s*$""")]
    private static partial Regex IncludeLine();

    // Drivers write 0:12(3), 0:12 or 0(12).
    [GeneratedRegex(@"\b0(:(?<line>\d+)(\(\d+\))?|\((?<line>\d+)\))")]
    private static partial Regex Place();
}
