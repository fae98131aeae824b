using System.Text;

namespace Scripting;

/// <summary>Remembers the short ASCII texts that came from Lua, so that a name passed every frame allocates nothing.</summary>
internal static class ShortTexts
{
    private const int Longest = 48;

    // A text that falls on a taken place replaces what is there.
    private static readonly string?[] Known = new string?[4096];

    public static string Decode(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > Longest)
            return Encoding.UTF8.GetString(utf8);
        var hash = new HashCode();
        hash.AddBytes(utf8);
        ref var place = ref Known[hash.ToHashCode() & (Known.Length - 1)];
        return place is { } known && Ascii.Equals(utf8, known) ? known : place = Encoding.UTF8.GetString(utf8);
    }
}
