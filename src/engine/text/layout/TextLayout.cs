/*
 * Arrange runs the layout in a fixed order: the markup fills the characters, MeasureCharacters
 * gives them advances, BreakLines cuts them into lines, StackLines hangs these below y = 0 and may
 * drop some, and Align moves them into the area. Each step builds on what the earlier ones left in
 * the characters and lines. The caret and link queries read the same state, so they describe the
 * latest Arrange; y grows upwards.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Breaks a string into lines and places its characters in a rectangle, without touching any texture.</summary>
public sealed class TextLayout
{
    // The share of a quad tag's box that lies above the baseline.
    internal const float BoxAscent = 0.85f;

    // A text must fit the very width that it asked for, rounding or not.
    private const float Slack = 0.01f;

    private readonly Markup markup = new();
    private readonly List<TextLine> lines = [];
    /// <summary>
    /// Kept between calls and only ever grown, so entries from Text.Length on may be left over from
    /// a longer text.
    /// </summary>
    private TextCharacter[] characters = [];
    private TextSettings settings;

    public string Text { get; private set; } = "";
    public IReadOnlyList<TextLine> Lines => lines;
    public IReadOnlyList<TextLink> Links => markup.Links;

    /// <summary>The UTF-16 units on the lines that are shown, and one for the end of the text.</summary>
    public int CharacterCount => lines.Count == 0 ? 0 : lines[^1].End + 1;

    /// <summary>The rectangle that the lines take up.</summary>
    public Rect Bounds { get; private set; }

    internal ref readonly TextSettings Settings => ref settings;
    internal ReadOnlySpan<TextCharacter> Characters => characters.AsSpan(0, Text.Length);

    public void Arrange(string text, in TextSettings settings, Rect area)
    {
        (Text, this.settings) = (text, settings);
        if (characters.Length < text.Length)
            characters = new TextCharacter[Math.Max(text.Length, 2 * characters.Length)];
        markup.Read(text, settings, characters.AsSpan(0, text.Length));
        MeasureCharacters();
        BreakLines(settings.Wrap ? area.Width + Slack : float.PositiveInfinity);
        Align(area, StackLines(settings.Truncate ? area.Height + Slack : float.PositiveInfinity));
    }

    public int LineOf(int index)
    {
        int line = lines.Count - 1;
        while (line > 0 && lines[line].Start > index)
            line--;
        return line;
    }

    /// <summary>The x of a caret that stands before the character, on the given line.</summary>
    public float CaretX(int index, int line)
    {
        TextLine on = lines[line];
        if (index < on.End)
            return on.Left + characters[index].X;
        // At or past the end, the caret stands after the last unit, trailing blanks included, even
        // though a wrapped line's Width leaves them out.
        return on.End == on.Start ? on.Left : on.Left + characters[on.End - 1].X + characters[on.End - 1].Advance;
    }

    /// <summary>The caret position that is nearest to a point.</summary>
    public int CaretAt(Vector2 point)
    {
        int line = 0;
        while (line + 1 < lines.Count && point.Y < lines[line].Bottom)
            line++;
        TextLine on = lines[line];
        // On lines before the last, End is the next line's Start, so the caret stops one unit
        // earlier to stay on this line.
        int last = line + 1 < lines.Count ? on.End - 1 : on.End;
        for (int i = on.Start; i < last; i++)
        {
            ref TextCharacter character = ref characters[i];
            // The middle of a character divides the two positions: with an X of 10 and an advance
            // of 8, a point 13 from the line's left falls before it and 15 after.
            if (character.Kind != CharacterKind.Hidden && point.X < on.Left + character.X + character.Advance / 2)
                return i;
        }
        // One unit back from End may lie between the halves of a surrogate pair; the caret then
        // moves before the pair.
        return last < Text.Length && last > 0 && char.IsSurrogatePair(Text, last - 1) ? last - 1 : last;
    }

    /// <summary>The index in <see cref="Links"/> of the link under a point, or -1.</summary>
    public int LinkAt(Vector2 point)
    {
        for (int line = 0; line < lines.Count; line++)
        {
            TextLine on = lines[line];
            if (point.Y < on.Bottom || point.Y > on.Top)
                continue;
            for (int link = 0; link < Links.Count; link++)
            {
                var (start, end) = (Math.Max(on.Start, Links[link].Start), Math.Min(on.End, Links[link].End));
                if (start < end && point.X >= CaretX(start, line) && point.X <= CaretX(end, line))
                    return link;
            }
        }
        return -1;
    }

    /// <summary>What a link shows, without the tags inside it.</summary>
    public string TextOf(TextLink link) =>
        string.Concat(
            characters[link.Start..link.End]
                .Where(character => character.Kind is not (CharacterKind.Hidden or CharacterKind.Box))
                .Select(character => char.ConvertFromUtf32(character.CodePoint))
        );

    private void MeasureCharacters()
    {
        const int BlanksInTab = 4;
        foreach (ref TextCharacter character in characters.AsSpan(0, Text.Length))
        {
            // Boxes already have their advance from Markup; hidden units and line feeds keep the
            // zero that it left.
            if (character.Kind is not (CharacterKind.Glyph or CharacterKind.Blank))
                continue;
            var (codePoint, count) = character.CodePoint == '\t' ? (' ', BlanksInTab) : (character.CodePoint, 1);
            character.Advance =
                count * settings.Font.Advance(codePoint, character.Size, character.Style, settings.PixelsPerUnit);
        }
    }

    /// <summary>
    /// The loop runs at least once, so an empty text still has one line. A text that ends in a line
    /// feed gets an empty line after it.
    /// </summary>
    private void BreakLines(float width)
    {
        lines.Clear();
        int start = 0;
        do
        {
            int end = FindLineEnd(start, width);
            AddLine(start, end);
            start = end;
        } while (start < Text.Length);
        if (Text.EndsWith('\n'))
            AddLine(start, start);
    }

    /// <summary>
    /// The end must lie beyond start while text is left, or BreakLines would not finish; that is
    /// why the first character that isn't hidden is taken whatever its width.
    /// </summary>
    private int FindLineEnd(int start, float width)
    {
        float pen = 0;
        int previous = -1;
        int lastBreak = -1;
        for (int i = start; i < Text.Length; i++)
        {
            ref TextCharacter character = ref characters[i];
            if (character.Kind == CharacterKind.LineFeed)
                return i + 1;
            if (character.Kind == CharacterKind.Hidden)
                continue;
            pen += character.Advance;

            // Blanks may hang over the edge, and a line always takes its first character.
            if (character.Kind != CharacterKind.Blank && previous >= 0 && settings.Wrap)
            {
                // Recorded before the width is tested, so a break right before the overflowing
                // character counts. With advances of 10 and a width of 35, "ab cd" overflows at c
                // (40) and breaks at index 3. Where no break was found, the word itself is cut at
                // i.
                if (LineBreaks.Between(characters[previous], character))
                    lastBreak = i;
                if (pen > width)
                    return lastBreak >= 0 ? lastBreak : i;
            }
            previous = i;
        }
        return Text.Length;
    }

    private void AddLine(int start, int end)
    {
        bool wrapped = end < Text.Length && characters[end - 1].Kind != CharacterKind.LineFeed;
        float pen = 0,
            width = 0,
            fontSize = 0,
            boxSize = 0;
        foreach (ref TextCharacter character in characters.AsSpan(start..end))
        {
            character.X = pen;
            pen += character.Advance;
            if (character.Kind == CharacterKind.Box)
                boxSize = MathF.Max(boxSize, character.Size);
            else
                fontSize = MathF.Max(fontSize, character.Size);
            // After wrapping, trailing blanks don't count towards the width, so they don't shift
            // centred or right-aligned text.
            if (!wrapped || character.Kind is CharacterKind.Glyph or CharacterKind.Box)
                width = pen;
        }
        if (fontSize == 0)
            fontSize = settings.Size;
        float ascent = MathF.Max(settings.Font.Ascent * fontSize, boxSize * BoxAscent);
        float descent = MathF.Max(settings.Font.Descent * fontSize, boxSize * (1 - BoxAscent));
        lines.Add(new TextLine(start, end, width, settings.Snap(ascent), settings.Snap(descent)));
    }

    /// <summary>Hangs the lines from y = 0, and gives their height.</summary>
    private float StackLines(float limit)
    {
        // top falls by the spaced line height, while height ends at the bottom of the last line
        // kept. Without rounding, two lines of ascent 8 and descent 2 at spacing 1.5 have
        // baselines -8 and -23 and a height of 25.
        float top = 0,
            height = 0;
        Span<TextLine> all = CollectionsMarshal.AsSpan(lines);
        for (int i = 0; i < all.Length; i++)
        {
            ref TextLine line = ref all[i];
            line.Baseline = top - line.Ascent;
            if (i > 0 && -line.Bottom > limit)
            {
                // The span no longer matches the list after this, so the loop must end here.
                lines.RemoveRange(i, all.Length - i);
                break;
            }
            height = -line.Bottom;
            top -= settings.Snap((line.Ascent + line.Descent) * settings.LineSpacing);
        }
        return height;
    }

    private void Align(Rect area, float height)
    {
        // The alignment's number is read as row * 3 + column, and each part is halved into a share
        // of the free space: 5 gives 1 across and 0.5 down.
        float across = (int)settings.Alignment % 3 / 2f;
        float down = (int)settings.Alignment / 3 / 2f;
        float top = area.Y + area.Height - (area.Height - height) * down;
        float widest = 0;
        foreach (ref TextLine line in CollectionsMarshal.AsSpan(lines))
        {
            line.Left = area.X + (area.Width - line.Width) * across;
            line.Baseline += top;
            widest = MathF.Max(widest, line.Width);
        }
        Bounds = new Rect(area.X + (area.Width - widest) * across, top - height, widest, height);
    }
}
