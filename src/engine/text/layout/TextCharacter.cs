namespace Engine;

/// <summary>One UTF-16 unit of a text, with the look that the tags give it and its place on its line.</summary>
internal struct TextCharacter
{
    public CharacterKind Kind;
    public FontStyle Style;
    public int CodePoint;
    public float Size;

    /// <summary>The colour of the enclosing colour tag.</summary>
    public Color? Tint;

    /// <summary>The pen position, from the left end of the line.</summary>
    public float X;
    public float Advance;
}
