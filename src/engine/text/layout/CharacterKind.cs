namespace Engine;

/// <summary>What a unit of a text amounts to once the tags are read.</summary>
internal enum CharacterKind : byte
{
    /// <summary>Part of a tag, a control character, or the second half of a surrogate pair.</summary>
    Hidden,
    Glyph,
    Blank,
    LineFeed,

    /// <summary>The empty box of a quad tag, as high as its size.</summary>
    Box,
}
