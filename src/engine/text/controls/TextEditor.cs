using System.Globalization;

namespace Engine;

/// <summary>A string with a caret and a selection, and the edits that keys make to them.</summary>
internal sealed class TextEditor
{
    /// <summary>The caret stays before what followed it, if that is still there, as after a filter.</summary>
    public string Text
    {
        get;
        set
        {
            var following = field.AsSpan(Caret);
            bool unchanged = field == value;
            field = value;
            if (!unchanged)
                MoveTo(value.AsSpan().EndsWith(following) ? value.Length - following.Length : Caret);
        }
    } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public bool HasSelection => Caret != Anchor;
    public string Selection => Text[SelectionStart..SelectionEnd];

    /// <summary>The first units of a text, without half a surrogate pair at the end.</summary>
    public static string Cut(string text, int length) =>
        text.Length <= length ? text
        : length <= 0 ? ""
        : text[..(char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];

    public void MoveTo(int position, bool selecting = false)
    {
        Caret = Math.Clamp(position, 0, Text.Length);
        if (!selecting)
            Anchor = Caret;
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void SelectWord() => (Anchor, Caret) = (WordBefore(After(Caret)), EndOfRun(Caret));

    public void MoveLeft(bool byWord, bool selecting) =>
        MoveTo(
            HasSelection && !selecting ? SelectionStart
                : byWord ? WordBefore(Caret)
                : Before(Caret),
            selecting
        );

    public void MoveRight(bool byWord, bool selecting) =>
        MoveTo(
            HasSelection && !selecting ? SelectionEnd
                : byWord ? WordAfter(Caret)
                : After(Caret),
            selecting
        );

    public void DeleteLeft(bool byWord)
    {
        if (!HasSelection)
            MoveLeft(byWord, selecting: true);
        Replace("");
    }

    public void DeleteRight(bool byWord)
    {
        if (!HasSelection)
            MoveRight(byWord, selecting: true);
        Replace("");
    }

    /// <summary>Puts as much of the text in place of the selection as the limit allows; 0 is no limit.</summary>
    public void Replace(string text, int limit = 0)
    {
        var (start, end) = (SelectionStart, SelectionEnd);
        if (limit > 0)
            text = Cut(text, limit - (Text.Length - (end - start)));
        Text = string.Concat(Text.AsSpan(0, start), text, Text.AsSpan(end));
        MoveTo(start + text.Length);
    }

    private int After(int position) => position + StringInfo.GetNextTextElementLength(Text, position);

    private int Before(int position)
    {
        int before = 0;
        for (int next = 0; next < position; next = After(next))
            before = next;
        return before;
    }

    private int WordBefore(int position)
    {
        while (position > 0 && char.IsWhiteSpace(Text[position - 1]))
            position--;
        while (position > 0 && !char.IsWhiteSpace(Text[position - 1]))
            position--;
        return position;
    }

    private int WordAfter(int position)
    {
        while (position < Text.Length && char.IsWhiteSpace(Text[position]))
            position++;
        return EndOfRun(position);
    }

    private int EndOfRun(int position)
    {
        while (position < Text.Length && !char.IsWhiteSpace(Text[position]))
            position++;
        return position;
    }
}
