using System.Security.Cryptography;
using System.Text;

namespace GamePatcher;

/// <summary>"digests.txt" of a resource version: the SHA-256 of each of its files as published, signed by the publisher.</summary>
/// <remarks>
/// The lines are those of sha256sum: 64 lower-case hexadecimal digits, two spaces and the file's path below the server's
/// root, sorted by path. "digests.txt.sig" beside it is the ECDSA signature, P-256 with SHA-256 and DER-encoded, of its
/// bytes. The application package holds the publisher's public key.
/// </remarks>
public sealed class SignedDigests
{
    public const string FileName = "digests.txt";
    public const string SignatureFileName = "digests.txt.sig";
    public const string PublicKeyFileName = "publisher.pem";

    /// <summary>A DER sequence of two integers below the order of P-256, each of 32 bytes and a sign byte at most.</summary>
    public const int MaxSignatureLength = 2 + (2 * (2 + 33));

    private const int HexLength = 64;
    private const string Separator = "  ";
    private const string CurveOid = "1.2.840.10045.3.1.7";
    private const string LowerHexDigits = "0123456789abcdef";

    private readonly Dictionary<string, byte[]> digests;

    private SignedDigests(Dictionary<string, byte[]> digests) => this.digests = digests;

    /// <summary>The lines for these files, each named by its path below the server's root.</summary>
    /// <exception cref="InvalidDataException">A path cannot stand on a line of its own.</exception>
    public static byte[] Write(IEnumerable<(string Path, byte[] Digest)> files)
    {
        var text = new StringBuilder();
        foreach (var (path, digest) in files.OrderBy(file => file.Path, StringComparer.Ordinal))
        {
            if (path.Length == 0 || path.AsSpan().ContainsAny('\n', '\r', '\\'))
                throw new InvalidDataException($"'{path}' cannot be listed among the digests.");
            text.Append(Convert.ToHexStringLower(digest)).Append(Separator).Append(path).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    public static byte[] Sign(byte[] digests, ECDsa key) =>
        key.SignData(digests, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);

    /// <summary>A key of the curve that signatures are made with, from a PEM text.</summary>
    /// <exception cref="InvalidDataException">The text holds no such key.</exception>
    public static ECDsa ReadKey(string pem, string source)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            if (key.ExportParameters(includePrivateParameters: false).Curve.Oid.Value != CurveOid)
                throw new CryptographicException("the key is not one of the curve P-256");
            return key;
        }
        catch (Exception failure) when (failure is CryptographicException or ArgumentException)
        {
            key.Dispose();
            throw new InvalidDataException($"{source} holds no usable P-256 key: {failure.Message}", failure);
        }
    }

    /// <summary>Room for the lines of some 100,000 files.</summary>
    /// <remarks>The digests are read before anything vouches for them, and so is the list beside them.</remarks>
    public const long MaxLength = 16 * 1024 * 1024;

    /// <summary>The digests, once the signature has shown them to be the publisher's.</summary>
    /// <exception cref="UntrustedFileException">The signature is not the publisher's, or the text is malformed.</exception>
    public static SignedDigests Read(byte[] text, byte[] signature, ECDsa publisher, string source)
    {
        if (!publisher.VerifyData(text, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence))
            throw new UntrustedFileException($"{source} does not bear the publisher's signature.");

        Dictionary<string, byte[]> digests = [];
        foreach (string line in Encoding.UTF8.GetString(text).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (!TryParse(line, out string path, out byte[] digest) || !digests.TryAdd(path, digest))
                throw new UntrustedFileException($"{source} is malformed at the line \"{line}\".");
        return new(digests);
    }

    /// <summary>Throws unless the file has the digest signed for its path below the server's root.</summary>
    /// <exception cref="UntrustedFileException">The path is not signed, or the file differs.</exception>
    public void Check(string path, string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
        Compare(path, SHA256.HashData(stream));
    }

    /// <inheritdoc cref="Check(string, string)"/>
    public void Check(string path, ReadOnlySpan<byte> content) => Compare(path, SHA256.HashData(content));

    private void Compare(string path, byte[] digest)
    {
        if (!digests.TryGetValue(path, out byte[]? signed))
            throw new UntrustedFileException($"{path} is not among the files that the publisher signed.");
        if (!CryptographicOperations.FixedTimeEquals(signed, digest))
            throw new UntrustedFileException($"{path} differs from the file that the publisher signed.");
    }

    private static bool TryParse(string line, out string path, out byte[] digest)
    {
        (path, digest) = ("", []);
        bool isWellFormed =
            line.Length > HexLength + Separator.Length
            && line.AsSpan(HexLength, Separator.Length).SequenceEqual(Separator)
            && !line.AsSpan(0, HexLength).ContainsAnyExcept(LowerHexDigits);
        if (isWellFormed)
            (path, digest) = (line[(HexLength + Separator.Length)..], Convert.FromHexString(line.AsSpan(0, HexLength)));
        return isWellFormed;
    }
}
