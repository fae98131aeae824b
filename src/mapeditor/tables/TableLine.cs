using System.Text;
using System.Text.RegularExpressions;

namespace Custom.MapEditor;

/// <summary>A line of a text table that remembers where its words lie, so that a save disturbs nothing else.</summary>
internal sealed partial class TableLine
{
    private const string EscapedEmptyText = "\"\"\"\"\"\"";
    private const string EmptyText = "\"\"";

    // What the code page cannot hold makes a save fail, where the default would write question marks over it.
    public static readonly Encoding Encoding = CodePagesEncodingProvider.Instance.GetEncoding(
        936,
        EncoderFallback.ExceptionFallback,
        new DecoderReplacementFallback("\uFFFD")
    )!;

    private readonly string text;
    private readonly List<Range> places = [];

    public TableLine(string text, Regex wordPattern)
    {
        this.text = text;
        foreach (var match in wordPattern.EnumerateMatches($"\t{text}\t"))
            places.Add((match.Index - 1)..(match.Index - 1 + match.Length));
    }

    /// <summary>A word follows a tab and ends before a tab or blank; in quotes it may hold blanks.</summary>
    [GeneratedRegex("(?<=([\n\t]+))(([\"].*?[\"])|(.+?))(?=([\n\t ]+))", RegexOptions.ExplicitCapture)]
    public static partial Regex WordPattern { get; }

    public string[] Words() => [.. places.Select(WordAt)];

    /// <summary>Whether a load reads the word back whole from a cell of its own.</summary>
    /// <remarks>A quote that opens a word and does not close it would run on through the next tabs to the first
    /// quote that ends a later cell, and swallow the cells between.</remarks>
    public static bool HoldsAsOneCell(string word) =>
        (word is not ['"', ..] || word is ['"', .., '"'])
        && new TableLine(word, WordPattern).Words() is [var read]
        && read == word
        && Encodes(word);

    private static bool Encodes(string word)
    {
        try
        {
            Encoding.GetByteCount(word);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>The line with every word that differs from the given one replaced.</summary>
    public string With(string[] words)
    {
        if (words.Length != places.Count)
            return string.Join('\t', words);

        var line = new StringBuilder();
        var copied = 0;
        foreach (var (place, word) in places.Zip(words))
        {
            if (word == WordAt(place))
                continue;
            // An empty cell shows as a tab in front of the next word, and has to stay.
            var start = place.End.Value - text.AsSpan(place).TrimStart('\t').Length;
            line.Append(text.AsSpan(copied..start)).Append(word.AsSpan().TrimStart('\t'));
            copied = place.End.Value;
        }
        return line.Append(text.AsSpan(copied)).ToString();
    }

    private string WordAt(Range place) => text.AsSpan(place) is EscapedEmptyText ? EmptyText : text[place];
}
