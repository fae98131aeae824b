/*
 * Judges the gap between two neighbouring characters by rules in order: a blank before it permits
 * a break, then the punctuation sets forbid one, then a hyphen or a stand-alone character permits
 * it.
 */
namespace Engine;

/// <summary>Where a line may end: between Latin words, and between any two Chinese characters.</summary>
internal static class LineBreaks
{
    private const string NeverFirst = ",.!?:;)]}%，。、！？：；）】》」』〉〕”’…～";
    private const string NeverLast = "([{（【《「『〈〔“‘";

    public static bool Between(in TextCharacter before, in TextCharacter after)
    {
        if (before.Kind == CharacterKind.Blank)
            return true;
        // Must come before StandsAlone, whose ranges take in '，' (U+FF0C) and would let it open a
        // line.
        if (IsOneOf(NeverFirst, after.CodePoint) || IsOneOf(NeverLast, before.CodePoint))
            return false;
        return before.CodePoint == '-' || StandsAlone(before) || StandsAlone(after);
    }

    /// <summary>
    /// Without the range check, the cast would fold a larger code point onto an unrelated
    /// character.
    /// </summary>
    private static bool IsOneOf(string set, int codePoint) =>
        codePoint <= char.MaxValue && set.Contains((char)codePoint);

    private static bool StandsAlone(in TextCharacter character) =>
        character.Kind == CharacterKind.Box
        || character.CodePoint is (>= 0x2E80 and <= 0xD7AF) or (>= 0xF900 and <= 0xFFEF) or >= 0x1F000;
}
