namespace Engine;

/// <summary>A line of a shader file and where it stands.</summary>
internal readonly record struct SourceLine(string File, int Number, string Text)
{
    public static IEnumerable<SourceLine> Split(string file, string text) =>
        text.ReplaceLineEndings("\n").Split('\n').Select((line, index) => new SourceLine(file, index + 1, line));

    public InvalidDataException Error(string what) => new($"{File}({Number}): {what}");
}
