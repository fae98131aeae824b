namespace Packing;

/// <summary>Finds the runs of base64 and of hex in a text, however they are wrapped, and decodes them.</summary>
/// <remarks>
/// Each decoded view is handed on as it is made and not kept, and a run is decoded straight from the text, so that a
/// text of one long run costs no more than one view of it besides the text.
/// </remarks>
internal static class EncodedText
{
    // What a byte is to a run: a digit of it has its value, and these the rest.
    private const sbyte Ends = -1;
    private const sbyte Separates = -2;
    private const sbyte Escapes = -3;

    // Both alphabets at once: the one of PEM and the one of addresses and web keys, whose "-" and "_" stand for "+" and "/".
    private static readonly sbyte[] Base64Classes = Classes(
        " \t\r\n",
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/",
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_"
    );
    private static readonly sbyte[] HexClasses = Classes(" \t\r\n:", "0123456789abcdef", "0123456789ABCDEF");

    /// <summary>
    /// Hands on each run of base64 at least so long, decoded from each of its four possible starts, since a run may
    /// begin with words that are no part of it; stops when the visit says so, and says whether it did. Line breaks,
    /// spaces and the escapes \n, \r and \t do not end a run.
    /// </summary>
    public static bool Base64(ReadOnlySpan<byte> text, int shortest, Func<byte[], bool> visit) =>
        Decode(text, shortest, Base64Classes, bitsPerDigit: 6, visit);

    /// <summary>As <see cref="Base64"/>, each run of hex digits from both of its possible starts; colons may part them.</summary>
    public static bool Hex(ReadOnlySpan<byte> text, int shortest, Func<byte[], bool> visit) =>
        Decode(text, shortest, HexClasses, bitsPerDigit: 4, visit);

    private static bool Decode(
        ReadOnlySpan<byte> text,
        int shortest,
        sbyte[] classes,
        int bitsPerDigit,
        Func<byte[], bool> visit
    )
    {
        int starts = 8 / Gcd(8, bitsPerDigit);
        for (int at = 0; at < text.Length; at++)
        {
            int begin = at,
                end = at,
                digits = 0;
            for (; at < text.Length; at++)
            {
                sbyte value = classes[text[at]];
                if (value >= 0)
                {
                    digits++;
                    end = at + 1;
                }
                else if (value == Escapes && digits > 0 && IsEscapedSpace(text, at))
                    at++;
                else if (value != Separates || digits == 0)
                    break;
            }
            if (digits >= shortest)
                for (int start = 0; start < starts; start++)
                    if (visit(DecodeRun(text[begin..end], classes, bitsPerDigit, digits, start)))
                        return true;
        }
        return false;
    }

    private static bool IsEscapedSpace(ReadOnlySpan<byte> text, int at) =>
        at + 1 < text.Length && text[at + 1] is (byte)'n' or (byte)'r' or (byte)'t';

    /// <summary>The bytes of a run, whose separators and escapes are passed over, from its digit number start on.</summary>
    private static byte[] DecodeRun(ReadOnlySpan<byte> run, sbyte[] classes, int bitsPerDigit, int digits, int start)
    {
        var bytes = new byte[(long)(digits - start) * bitsPerDigit / 8];
        int bits = 0,
            held = 0,
            written = 0,
            skipped = 0;
        for (int at = 0; at < run.Length && written < bytes.Length; at++)
        {
            sbyte value = classes[run[at]];
            if (value == Escapes)
                at++;
            if (value < 0 || skipped++ < start)
                continue;
            held = (held << bitsPerDigit | (byte)value) & 0xFFFF;
            if ((bits += bitsPerDigit) >= 8)
            {
                bits -= 8;
                bytes[written++] = (byte)(held >> bits);
            }
        }
        return bytes;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    private static sbyte[] Classes(string separators, params string[] alphabets)
    {
        var classes = new sbyte[256];
        Array.Fill(classes, Ends);
        foreach (char separator in separators)
            classes[separator] = Separates;
        classes['\\'] = Escapes;
        foreach (string alphabet in alphabets)
            for (int value = 0; value < alphabet.Length; value++)
                classes[alphabet[value]] = (sbyte)value;
        return classes;
    }
}
