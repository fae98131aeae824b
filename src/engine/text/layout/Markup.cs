/*
 * Fills one TextCharacter for each UTF-16 unit of a string, so that indices into the text and into
 * the characters agree. Read walks the text: at a '<' it lets ReadTag try a tag, which Open, Close
 * or ReadBox applies, and whatever is no valid tag goes through ReadCharacter, which stamps the
 * current style, size and tint on it. An instance is reused, and each Read replaces the links of
 * the one before.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>Reads a string into characters, obeying the tags b, i, color, size, link and quad.</summary>
/// <remarks>Anything else between angle brackets is text, and a tag that is never closed lasts to the end.</remarks>
internal sealed class Markup
{
    private const int LongestTag = 256;
    private const float LargestSize = 500;
    private const float WidestBox = 16;

    private readonly Stack<Color> tints = [];
    private readonly Stack<float> sizes = [];
    /// <summary>
    /// Counts the open tags: after two b tags, one closing tag still leaves the text bold.
    /// </summary>
    private int bold;
    private int italic;
    private bool inLink;
    private TextSettings settings;

    public List<TextLink> Links { get; } = [];

    public void Read(ReadOnlySpan<char> text, in TextSettings settings, Span<TextCharacter> characters)
    {
        Reset(settings);
        // Zero is CharacterKind.Hidden, so units that nothing writes later, such as the inside of
        // a tag or the second half of a surrogate pair, stay hidden with no advance.
        characters.Clear();
        for (int at = 0; at < text.Length; )
        {
            // Must be read before ReadTag, which pops the tint at a closing color tag. The loop
            // below also gives a quad's box its tint, which ReadBox leaves unset.
            Color? tintBefore = Tint;
            int length = settings.Tags && text[at] == '<' ? ReadTag(text, at, ref characters[at]) : 0;

            // A tag has the colour of what it encloses, because underlines take theirs from any quad of a run.
            foreach (ref TextCharacter hidden in characters.Slice(at, length))
                hidden.Tint = text[at + 1] == '/' ? tintBefore : Tint;
            at += length > 0 ? length : ReadCharacter(text[at..], ref characters[at]);
        }
        EndLink(text.Length);
    }

    /// <summary>
    /// Leaves inLink alone, because the EndLink that finishes Read clears it.
    /// </summary>
    private void Reset(in TextSettings settings)
    {
        this.settings = settings;
        tints.Clear();
        sizes.Clear();
        Links.Clear();
        bold = italic = 0;
    }

    private Color? Tint => tints.TryPeek(out Color tint) ? tint : null;
    private float Size => sizes.TryPeek(out float size) ? size : settings.Size;

    private int ReadCharacter(ReadOnlySpan<char> text, ref TextCharacter character)
    {
        // A surrogate pair gives length 2, and a lone surrogate gives the replacement character
        // with length 1, so Read moves on either way.
        Rune.DecodeFromUtf16(text, out Rune rune, out int length);
        character.CodePoint = rune.Value;
        character.Size = Size;
        character.Tint = Tint;
        character.Style = settings.Style | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
        // The line feed and the tab are control characters too, so they must be matched before the
        // category test.
        character.Kind = rune.Value switch
        {
            '\n' => CharacterKind.LineFeed,
            ' ' or '\t' or '\u3000' => CharacterKind.Blank,
            _ when Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format =>
                CharacterKind.Hidden,
            _ => CharacterKind.Glyph,
        };
        return length;
    }

    /// <returns>The tag's length, or 0 when there is no tag here.</returns>
    private int ReadTag(ReadOnlySpan<char> text, int at, ref TextCharacter first)
    {
        ReadOnlySpan<char> rest = text.Slice(at + 1, Math.Min(LongestTag, text.Length - at - 1));
        // A second '<' before any '>' makes the first one plain text. For a b tag, end is 1 and
        // the length 3: the name and both brackets.
        int end = rest.IndexOfAny('<', '>');
        if (end < 0 || rest[end] == '<')
            return 0;
        ReadOnlySpan<char> tag = rest[..end];
        int length = end + 2;
        bool known = tag switch
        {
            ['/', .. var name] => Close(name, at),
            ['q', 'u', 'a', 'd', ' ', .. var attributes] => ReadBox(attributes.TrimEnd('/'), ref first),
            _ => Open(tag, at + length),
        };
        return known ? length : 0;
    }

    private bool Open(ReadOnlySpan<char> tag, int contentStart)
    {
        switch (Split(tag, out ReadOnlySpan<char> value))
        {
            case "b" when value.IsEmpty:
                bold++;
                return true;
            case "i" when value.IsEmpty:
                italic++;
                return true;
            case "color" when Color.TryParse(value, out Color tint):
                tints.Push(tint);
                return true;
            case "size" when TryParse(value, LargestSize, out float size):
                sizes.Push(MathF.Max(1, size));
                return true;
            // Links don't nest: a link tag inside an open link is refused and shows as text. The
            // end given here is provisional until EndLink sets it.
            case "link" when !inLink:
                Links.Add(new TextLink(value.ToString(), contentStart, contentStart));
                return inLink = true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Each kind of tag has its own counter or stack, so b and i may close in either order. A
    /// closing tag with nothing to close is refused and stays text.
    /// </summary>
    private bool Close(ReadOnlySpan<char> name, int at)
    {
        switch (name)
        {
            case "b" when bold > 0:
                bold--;
                return true;
            case "i" when italic > 0:
                italic--;
                return true;
            case "color":
                return tints.TryPop(out _);
            case "size":
                return sizes.TryPop(out _);
            default:
                return name is "link" && EndLink(at);
        }
    }

    private bool EndLink(int at)
    {
        if (!inLink)
            return false;
        Links[^1] = Links[^1] with { End = at };
        inLink = false;
        return true;
    }

    /// <summary>
    /// Writes the box only once the attributes are all valid; a bad or unknown one turns the whole
    /// tag into text. Empty names pass, so doubled spaces do no harm. At an enclosing size of 20,
    /// width=1.5 gives an advance of 30.
    /// </summary>
    private bool ReadBox(ReadOnlySpan<char> attributes, ref TextCharacter box)
    {
        float size = Size;
        float width = 1;
        foreach (Range attribute in attributes.Split(' '))
        {
            bool valid = Split(attributes[attribute], out ReadOnlySpan<char> value) switch
            {
                "size" => TryParse(value, LargestSize, out size),
                "width" => TryParse(value, WidestBox, out width),
                var name => name.IsEmpty,
            };
            if (!valid)
                return false;
        }
        box = new TextCharacter
        {
            Kind = CharacterKind.Box,
            Size = size,
            Advance = size * width,
        };
        return true;
    }

    private static ReadOnlySpan<char> Split(ReadOnlySpan<char> pair, out ReadOnlySpan<char> value)
    {
        int equals = pair.IndexOf('=');
        value = equals < 0 ? default : pair[(equals + 1)..].Trim('"');
        return equals < 0 ? pair : pair[..equals];
    }

    /// <summary>
    /// Negative numbers and NaN fail the comparison, while too large ones are capped: a size of
    /// 1000 becomes 500.
    /// </summary>
    private static bool TryParse(ReadOnlySpan<char> text, float largest, out float number)
    {
        bool valid = float.TryParse(text, CultureInfo.InvariantCulture, out number) && number >= 0;
        number = MathF.Min(number, largest);
        return valid;
    }
}
