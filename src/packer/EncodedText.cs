using System.Buffers;

namespace Packing;

/// <summary>Finds the runs of base64 and of hex in a text, however they are wrapped, and decodes them.</summary>
internal static class EncodedText
{
    // What a byte is to a run: a digit of it has its value, and these the rest.
    private const sbyte Ends = -1;
    private const sbyte Separates = -2;
    private const sbyte Escapes = -3;

    private static readonly sbyte[] Base64Classes = Classes(
        " \t\r\n",
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"
    );
    private static readonly sbyte[] HexClasses = Classes(" \t\r\n:", "0123456789abcdef", "0123456789ABCDEF");

    /// <summary>
    /// Each run of base64 at least so long, decoded from each of its four possible starts, since a run may begin with
    /// words that are no part of it. Line breaks, spaces and the escapes \n, \r and \t do not end a run.
    /// </summary>
    public static List<byte[]> Base64(ReadOnlySpan<byte> text, int shortest) =>
        Decode(text, shortest, Base64Classes, 4, DecodeBase64);

    /// <summary>Each run of hex digits at least so long, from both of its possible starts; colons and spaces may part them.</summary>
    public static List<byte[]> Hex(ReadOnlySpan<byte> text, int shortest) =>
        Decode(text, shortest, HexClasses, 2, DecodeHex);

    private static List<byte[]> Decode(
        ReadOnlySpan<byte> text,
        int shortest,
        sbyte[] classes,
        int starts,
        Func<ReadOnlySpan<byte>, int, byte[]> decode
    )
    {
        List<byte[]> decoded = [];
        byte[] run = ArrayPool<byte>.Shared.Rent(Math.Clamp(text.Length, 16, 1 << 16));
        int length = 0;
        for (int at = 0; at <= text.Length; at++)
        {
            if (at < text.Length)
            {
                sbyte value = classes[text[at]];
                if (value >= 0)
                {
                    if (length == run.Length)
                        Grow(ref run);
                    run[length++] = (byte)value;
                    continue;
                }
                if (value == Separates && length > 0)
                    continue;
                if (
                    value == Escapes
                    && length > 0
                    && at + 1 < text.Length
                    && text[at + 1] is (byte)'n' or (byte)'r' or (byte)'t'
                )
                {
                    at++;
                    continue;
                }
            }
            if (length >= shortest)
                for (int start = 0; start < starts; start++)
                    decoded.Add(decode(run.AsSpan(0, length), start));
            length = 0;
        }
        ArrayPool<byte>.Shared.Return(run);
        return decoded;
    }

    private static void Grow(ref byte[] run)
    {
        byte[] larger = ArrayPool<byte>.Shared.Rent(run.Length * 2);
        run.CopyTo(larger, 0);
        ArrayPool<byte>.Shared.Return(run);
        run = larger;
    }

    private static byte[] DecodeBase64(ReadOnlySpan<byte> sextets, int start)
    {
        int count = sextets.Length - start;
        var bytes = new byte[count * 6 / 8];
        int bits = 0,
            held = 0,
            written = 0;
        for (int at = start; at < sextets.Length; at++)
        {
            held = (held << 6) | sextets[at];
            if ((bits += 6) >= 8)
            {
                bits -= 8;
                bytes[written++] = (byte)(held >> bits);
            }
        }
        return bytes;
    }

    private static byte[] DecodeHex(ReadOnlySpan<byte> digits, int start)
    {
        var bytes = new byte[(digits.Length - start) / 2];
        for (int at = 0; at < bytes.Length; at++)
            bytes[at] = (byte)(digits[start + 2 * at] << 4 | digits[start + 2 * at + 1]);
        return bytes;
    }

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
