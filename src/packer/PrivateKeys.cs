using System.Collections.Concurrent;
using System.Formats.Asn1;
using System.Security.Cryptography;

namespace Packing;

/// <summary>Finds the content files that would publish a private key, above all the one that signs the versions.</summary>
internal static class PrivateKeys
{
    // The longest label of a PEM block that is a private key is "ENCRYPTED PRIVATE KEY".
    private const int LongestLabel = 40;

    // Blocks break their base64 into lines of 64 characters, or 70, and even the smallest private key fills one.
    private const int ShortestKeyLine = 40;

    /// <summary>Throws before anything is written when a file is a private key, or holds the signing key.</summary>
    /// <exception cref="ContentException">The message names each such file.</exception>
    public static void Refuse(ContentLayout layout, ECDsa? signingKey)
    {
        byte[]? secret = signingKey?.ExportParameters(includePrivateParameters: true).D;
        ConcurrentBag<string> found = [];
        Workers.ForEach(
            layout.Files,
            path =>
            {
                if (WhyRefused(layout.Store.Read(path), secret) is { } why)
                    found.Add($"{layout.FileOf(path)}: {why}; keep it out of the content");
            }
        );
        if (!found.IsEmpty)
            throw new ContentException(string.Join('\n', found.Order(StringComparer.Ordinal)));
    }

    private static string? WhyRefused(byte[] bytes, byte[]? secret)
    {
        if (secret is not null && bytes.AsSpan().IndexOf(secret) >= 0)
            return "it holds the publisher's signing key, which is never published";
        if (HoldsPemPrivateKey(bytes) || IsDerPrivateKey(bytes))
            return "it is a private key, which is never published";
        return null;
    }

    /// <summary>
    /// A block such as "-----BEGIN EC PRIVATE KEY-----", anywhere in the file, that ends with its own end line and holds
    /// a line of the key's characters in between; a text that only names such a block is not one.
    /// </summary>
    private static bool HoldsPemPrivateKey(ReadOnlySpan<byte> bytes)
    {
        for (int at = bytes.IndexOf("-----BEGIN "u8); at >= 0; at = bytes.IndexOf("-----BEGIN "u8))
        {
            bytes = bytes[(at + "-----BEGIN ".Length)..];
            var head = bytes[..Math.Min(bytes.Length, LongestLabel)];
            if (head.IndexOf("-----"u8) is not (>= 0 and var end) || !head[..end].EndsWith("PRIVATE KEY"u8))
                continue;
            var label = head[..end];
            var body = bytes[(end + "-----".Length)..];
            int close = body.IndexOf("-----"u8);
            if (close >= 0 && HasKeyLine(body[..close]) && EndsBlock(body[close..], label))
                return true;
        }
        return false;
    }

    private static bool EndsBlock(ReadOnlySpan<byte> text, ReadOnlySpan<byte> label) =>
        text.StartsWith("-----END "u8)
        && text["-----END ".Length..].StartsWith(label)
        && text[("-----END ".Length + label.Length)..].StartsWith("-----"u8);

    /// <summary>Whether a run of base64 characters as long as a line of any key's block lies in the text.</summary>
    private static bool HasKeyLine(ReadOnlySpan<byte> text)
    {
        int run = 0;
        foreach (byte b in text)
            if ((run = IsBase64(b) ? run + 1 : 0) >= ShortestKeyLine)
                return true;
        return false;
    }

    private static bool IsBase64(byte b) =>
        char.IsAsciiLetterOrDigit((char)b) || b is (byte)'+' or (byte)'/' or (byte)'=';

    /// <summary>A whole file in one of the binary forms of a private key that openssl writes.</summary>
    private static bool IsDerPrivateKey(byte[] bytes)
    {
        if (bytes is not [0x30, ..])
            return false;
        try
        {
            var file = new AsnReader(bytes, AsnEncodingRules.BER);
            var key = file.ReadSequence();
            return !file.HasData && HasShapeOfPrivateKey(key);
        }
        catch (AsnContentException)
        {
            return false;
        }
    }

    /// <remarks>
    /// PKCS #8 is a version, an algorithm and the key, or encrypted, an algorithm and the encrypted key; SEC 1 (of
    /// elliptic curves) the version 1 and the key; PKCS #1 (of RSA) and DSA the version 0 and five or more numbers.
    /// </remarks>
    private static bool HasShapeOfPrivateKey(AsnReader key)
    {
        if (key.PeekTag() == Asn1Tag.Sequence)
            return IsAlgorithm(key.ReadSequence()) && key.PeekTag() == Asn1Tag.PrimitiveOctetString;
        if (!key.TryReadInt32(out int version))
            return false;
        if (key.PeekTag() == Asn1Tag.Sequence)
            return IsAlgorithm(key.ReadSequence()) && key.PeekTag() == Asn1Tag.PrimitiveOctetString;
        if (key.PeekTag() == Asn1Tag.PrimitiveOctetString)
            return version == 1;

        int numbers = 0;
        for (; key.HasData && key.PeekTag() == Asn1Tag.Integer; numbers++)
            key.ReadEncodedValue();
        return version == 0 && numbers >= 5 && !key.HasData;
    }

    private static bool IsAlgorithm(AsnReader algorithm) => algorithm.PeekTag() == Asn1Tag.ObjectIdentifier;
}
