namespace Engine;

/// <summary>One rendering of a character.</summary>
internal readonly record struct GlyphKey(int CodePoint, int Size, bool Bold);
