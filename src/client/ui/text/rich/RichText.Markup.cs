/*
 * Turns raw text into the string for the label and notes where its emojis and links end up.
 * ProcessRawText first swaps emoji codes for quad tags, then strips the link tags, and this second
 * pass corrects the emoji positions that the first one recorded. Both passes clear and refill the
 * same builder, so they must run one after the other. Positions count characters of the finished
 * string, quad tags included, and the mesh code takes four vertices for each.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tessaline;

public sealed partial class RichText
{
    /// <summary>
    /// Counts the characters of "&lt;/href&gt;"; a changed link pattern needs a closing tag of this
    /// length, or the emojis after a link get wrong positions.
    /// </summary>
    private const int ClosingTagLength = 7;

    private static readonly Dictionary<string, Regex> patterns = [];
    private static readonly EmojiConfig s_defaultEmojiConfig = new(0, 0, 0, 0, frames: 1, height: 1);
    private static Dictionary<int, EmojiConfig>? s_emojConfigMap;

    private readonly StringBuilder builder = new();

    /// <summary>
    /// Dropping the table makes the next lookup read "faces.txt" again.
    /// </summary>
    static RichText() => Application.Stopped += () => s_emojConfigMap = null;

    /// <summary>
    /// An unknown id gets the empty default, so its code still becomes a quad, of width 0.
    /// </summary>
    public static EmojiConfig GetEmojiConfig(int index) =>
        (s_emojConfigMap ??= LoadEmojiConfigs()).GetValueOrDefault(index, s_defaultEmojiConfig);

    /// <summary>
    /// Skips rows with fewer than seven fields and ignores extra ones. A repeated id or an
    /// unreadable number throws, which leaves the table unset, so the next lookup tries again.
    /// </summary>
    public static Dictionary<int, EmojiConfig> LoadEmojiConfigs()
    {
        Dictionary<int, EmojiConfig> configs = [];
        foreach (string line in File.ReadLines(Path.Join(Util.DataPath, "faces.txt")))
        {
            if (line.Split('|') is [var id, var x, var y, var width, var height, var frames, var size, ..])
                configs.Add(
                    int.Parse(id),
                    new(Real(x), Real(y), Real(width), Real(height), int.Parse(frames), int.Parse(size))
                );
        }
        return configs;

        static float Real(string field) => float.Parse(field, CultureInfo.InvariantCulture);
    }

    public int GetEmojiShownSize(EmojiConfig config) =>
        _emojiSizeMode switch
        {
            EmojiSizeMode.FontSize => (int)(uiText?.FontSize ?? 1),
            EmojiSizeMode.SpriteSize => config._height,
            EmojiSizeMode.CustomSize => _customEmojiHeight,
            _ => 1,
        };

    /// <summary>The string that the text graphic is given.</summary>
    public string ProcessRawText() => ProcessHrefs(ProcessEmojis(_text));

    /// <summary>
    /// A failure is reported, not thrown, and the result is what was built up to then: an empty
    /// string for a null text.
    /// </summary>
    private string ProcessEmojis(string? rawText)
    {
        _emojiList.Clear();
        builder.Clear();
        try
        {
            ArgumentNullException.ThrowIfNull(rawText);
            int start = 0;
            foreach (Match match in Compile(_emojiPattern).Matches(rawText))
            {
                // A number too large for an int stays in the text as typed: start does not move,
                // so the next append copies it.
                if (!int.TryParse(match.Groups[1].ValueSpan, out int id))
                    continue;
                builder.Append(rawText, start, match.Index - start);
                AppendEmoji(new EmojiEntity(builder.Length, id, GetEmojiConfig(id)));
                start = match.Index + match.Length;
            }
            builder.Append(rawText.AsSpan(start));
        }
        catch (Exception error)
        {
            Util.ReportFatalError("ProcessEmojis", error.ToString());
        }
        return builder.ToString();
    }

    private void AppendEmoji(EmojiEntity emoji)
    {
        _emojiList.Add(emoji);
        EmojiConfig config = emoji._emojiConfig;
        // The width is a ratio to the height: a frame of 0.2 by 0.1 shown at 32 gives "<quad
        // size=32 width=2/>". The invariant culture keeps the decimal separator a point.
        builder.Append(
            CultureInfo.InvariantCulture,
            $"<quad size={GetEmojiShownSize(config)} width={config._frameWidth / config._frameHeight:G7}/>"
        );
    }

    /// <summary>
    /// Keeps a link's shown text and drops its tags. In "a&lt;href=1&gt;b&lt;/href&gt;c" the
    /// opening tag takes 8 characters and the closing one 7, so eaten becomes 15 and an emoji at 17
    /// moves to 2.
    /// </summary>
    private string ProcessHrefs(string text)
    {
        _hlinkList.Clear();
        builder.Clear();
        int eaten = 0,
            adjusted = 0,
            start = 0;
        foreach (Match match in Compile(_hrefPattern).Matches(text))
        {
            Group shown = match.Groups[2];
            builder.Append(text, start, match.Index - start);
            _hlinkList.Add(new HlinkEntity(match.Groups[1].Value, shown.Value, builder.Length));
            builder.Append(shown.ValueSpan);

            int openingTagLength = shown.Index - match.Index;
            // Emojis ahead of the link move by what earlier links lost; those in its shown text
            // move by the opening tag as well.
            adjusted = AdjustVertIndexOfEmojis(adjusted, match.Index, eaten);
            DropEmojisBefore(shown.Index, adjusted);
            adjusted = AdjustVertIndexOfEmojis(adjusted, shown.Index + shown.Length, eaten + openingTagLength);
            eaten += openingTagLength + ClosingTagLength;
            start = match.Index + match.Length;
        }
        AdjustVertIndexOfEmojis(adjusted, text.Length, eaten);
        return builder.Append(text.AsSpan(start)).ToString();
    }

    /// <summary>
    /// Shifts emojis whose old position is below the limit and returns the first one not yet
    /// shifted. Passing that on as the next start keeps an emoji from being shifted twice.
    /// </summary>
    private int AdjustVertIndexOfEmojis(int from, int limit, int shift)
    {
        for (; from < _emojiList.Count && _emojiList[from]._quadIndex < limit; from++)
            _emojiList[from]._quadIndex -= shift;
        return from;
    }

    // A code within a link's opening tag goes with the tag, and has no quad.
    private void DropEmojisBefore(int limit, int from)
    {
        while (from < _emojiList.Count && _emojiList[from]._quadIndex < limit)
            _emojiList.RemoveAt(from);
    }

    /// <summary>Prefers the linear-time matcher: a line of unclosed link tags keeps a backtracking one busy for seconds.</summary>
    private static Regex Compile(string pattern)
    {
        if (patterns.TryGetValue(pattern, out Regex? known))
            return known;
        try
        {
            // Patterns with lookarounds or backreferences are not supported here and fall to the
            // ordinary matcher below.
            return patterns[pattern] = new Regex(pattern, RegexOptions.NonBacktracking);
        }
        catch (NotSupportedException)
        {
            return patterns[pattern] = new Regex(pattern);
        }
    }
}
