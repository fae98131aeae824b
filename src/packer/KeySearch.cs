using System.Buffers.Binary;
using System.Formats.Asn1;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Packing;

/// <summary>
/// Looks through one file as a client would read it, unpacked and decoded however far it goes, for a private key or
/// for the bytes of the signing key's secret.
/// </summary>
/// <remarks>
/// A key hides in text as base64 (wrapped at any width, or not at all) or as hex, in archives and compressed files, and
/// in the cells of a database; each such view of the file is searched in turn, and so are the views inside it.
/// </remarks>
internal sealed class KeySearch(byte[]? secret, string scratchFolder)
{
    /// <summary>What a file may unpack to in all, and one part of it, before the search gives up and refuses it.</summary>
    public const long LargestUnpacked = 4L << 30;

    public const int LargestPart = 1 << 30;

    // Views inside views: a base64 text in a database in an LZMA file in a zip is four.
    private const int DeepestView = 8;

    // Base64 of 32 bytes, the smallest secret, and hex of it.
    private const int ShortestBase64 = 43;
    private const int ShortestHex = 64;

    // An RSA key of 16,384 bits takes about 9.5 kB.
    private const int LongestKey = 16 << 10;

    private const uint SmallestWindow = 1 << 12;
    private const uint LargestWindow = 1 << 26;

    // Files are searched side by side, but what one of them unpacks to may be near the ceiling, so beyond this much
    // a search waits until it is the only one that large: the memory needed is then that of one search, not of each.
    private const long LargestSideBySide = 256 << 20;

    private static readonly SemaphoreSlim LargeSearch = new(1, 1);

    private static readonly byte[] OpenSshMagic = "openssh-key-v1\0"u8.ToArray();
    private static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    private long unpacked;
    private long held;
    private bool isLarge;

    /// <summary>Why the file may not be published, with the place inside it; null when it may.</summary>
    public (string Place, string Why)? Search(byte[] file)
    {
        try
        {
            return Search(file, "", depth: 0, decoded: false);
        }
        catch (TooLargeException tooLarge)
        {
            return ("", $"{tooLarge.Message}, which is too much to search for private keys");
        }
        catch (OutOfMemoryException)
        {
            return ("", "unpacks to more than this machine has the memory to search for private keys");
        }
        finally
        {
            if (isLarge)
                LargeSearch.Release();
        }
    }

    private (string, string)? Search(byte[] view, string place, int depth, bool decoded)
    {
        if (secret is not null && view.AsSpan().IndexOf(secret) >= 0)
            return (place, "holds the publisher's signing key, which is never published");
        if ((decoded ? HoldsDerPrivateKey(view) : IsDerPrivateKey(view)) || HoldsEncryptedPem(view))
            return (place, "is a private key, which is never published");
        if (depth >= DeepestView)
            return null;

        // What an archive holds is searched instead of the archive, whose own bytes are mostly compressed. Each part
        // is searched as it comes, so that no more than one is held at a time.
        (string, string)? found = null;
        if (IsPacked(view) && Unpack(view, SearchPart))
            return found;
        if (!EncodedText.Base64(view, ShortestBase64, SearchDecoded))
            EncodedText.Hex(view, ShortestHex, SearchDecoded);
        return found;

        bool SearchPart(string name, byte[] bytes) =>
            (found = Search(bytes, Inside(place, name), depth + 1, decoded: false)) is not null;

        bool SearchDecoded(byte[] bytes)
        {
            Hold(bytes.Length);
            return (found = Search(bytes, place, depth + 1, decoded: true)) is not null;
        }
    }

    /// <summary>
    /// Whether a failure to unpack means that the bytes are no archive, or a damaged one, which a client cannot read
    /// either; running out of room is no such answer, and must not let the file through unsearched.
    /// </summary>
    private static bool IsDamage(Exception failure) => failure is not (TooLargeException or OutOfMemoryException);

    private static string Inside(string place, string name) =>
        name.Length == 0 ? place
        : place.Length == 0 ? name
        : $"{place}, {name}";

    private static bool IsPacked(ReadOnlySpan<byte> bytes) =>
        bytes is [(byte)'P', (byte)'K', 3, 4, ..] or [0x1F, 0x8B, ..]
        || IsLzma(bytes)
        || bytes.StartsWith(SqliteMagic)
        || (bytes.Length >= 512 && bytes[257..].StartsWith("ustar"u8));

    /// <summary>
    /// The LZMA-alone header as the packer writes it: the usual properties, a window that a coder would choose, and a
    /// length that may be unpacked; a text that happens to begin with "]" is not taken for one.
    /// </summary>
    private static bool IsLzma(ReadOnlySpan<byte> bytes)
    {
        if (bytes is not [0x5D, _, _, _, _, _, _, _, _, _, _, _, _, ..])
            return false;
        uint window = BinaryPrimitives.ReadUInt32LittleEndian(bytes[1..]);
        long length = BinaryPrimitives.ReadInt64LittleEndian(bytes[5..]);
        return window is >= SmallestWindow and <= LargestWindow && length is >= -1 and <= LargestPart;
    }

    /// <summary>Hands each part to the visit until it says to stop; whether the bytes could be unpacked at all.</summary>
    private bool Unpack(byte[] bytes, Func<string, byte[], bool> visit) =>
        bytes switch
        {
            [(byte)'P', (byte)'K', 3, 4, ..] => Zip(bytes, visit),
            [0x1F, 0x8B, ..] => Whole(() => new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), visit),
            _ when bytes.AsSpan().StartsWith(SqliteMagic) => Cells(bytes, visit),
            _ when IsLzma(bytes) => Lzma(bytes, visit),
            _ when bytes.Length >= 512 && bytes.AsSpan(257).StartsWith("ustar"u8) => Tar(bytes, visit),
            _ => false,
        };

    private bool Zip(byte[] bytes, Func<string, byte[], bool> visit)
    {
        ZipArchive zip;
        IReadOnlyList<ZipArchiveEntry> entries;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes));
            entries = zip.Entries;
        }
        catch (Exception broken) when (IsDamage(broken))
        {
            return false;
        }
        using (zip)
        {
            if (visit("the archive's comment", Encoding.UTF8.GetBytes(zip.Comment)))
                return true;
            foreach (var entry in entries)
            {
                // The entries before a damaged one have been searched, and that is all there is to search.
                if (ReadOrNull(entry.Open) is not { } plain)
                    break;
                if (
                    visit(entry.FullName, plain)
                    || visit($"{entry.FullName}'s comment", Encoding.UTF8.GetBytes(entry.Comment))
                )
                    return true;
            }
        }
        return true;
    }

    /// <summary>A compressed file of one part.</summary>
    private bool Whole(Func<Stream> open, Func<string, byte[], bool> visit)
    {
        if (ReadOrNull(open) is not { } plain)
            return false;
        visit("", plain);
        return true;
    }

    private bool Tar(byte[] bytes, Func<string, byte[], bool> visit)
    {
        using var tar = new TarReader(new MemoryStream(bytes));
        bool any = false;
        while (true)
        {
            TarEntry? entry;
            byte[]? plain = null;
            try
            {
                entry = tar.GetNextEntry();
                if (entry?.DataStream is { } data)
                    plain = Read(data);
            }
            catch (Exception broken) when (IsDamage(broken))
            {
                return any;
            }
            if (entry is null)
                return any;
            if (plain is null)
                continue;
            any = true;
            if (visit(entry.Name, plain))
                return true;
        }
    }

    private bool Lzma(byte[] bytes, Func<string, byte[], bool> visit)
    {
        var plain = new BoundedStream(this);
        try
        {
            LzmaAlone.Decode(new MemoryStream(bytes), plain);
        }
        catch (Exception broken) when (IsDamage(broken))
        {
            return false;
        }
        visit("", plain.ToArray());
        return true;
    }

    private byte[]? ReadOrNull(Func<Stream> open)
    {
        try
        {
            using var stream = open();
            return Read(stream);
        }
        catch (Exception broken) when (IsDamage(broken))
        {
            return null;
        }
    }

    private bool Cells(byte[] bytes, Func<string, byte[], bool> visit)
    {
        var cells = ReadCells(bytes);
        foreach (var (table, cell) in cells)
            if (visit(table, cell))
                break;
        return cells.Count > 0;
    }

    /// <summary>Every value of every table, as the client's queries would give them.</summary>
    private List<(string, byte[])> ReadCells(byte[] bytes)
    {
        Count(bytes.Length);
        string path = Path.Join(scratchFolder, $"{Guid.NewGuid():N}.db");
        List<(string, byte[])> cells = [];
        try
        {
            File.WriteAllBytes(path, bytes);
            using var connection = GP_SqliteHelper.Open(path, SqliteOpenMode.ReadOnly);
            foreach (string table in GP_SqliteHelper.GetAllTablesInDB(connection).Keys)
            {
                using var query = connection.CreateCommand();
                query.CommandText = $"SELECT * FROM \"{table.Replace("\"", "\"\"")}\"";
                using var rows = query.ExecuteReader();
                while (rows.Read())
                    for (int column = 0; column < rows.FieldCount; column++)
                        if (rows.GetValue(column) is byte[] or string)
                            cells.Add(
                                (
                                    $"the table {table}",
                                    Count(
                                        rows.GetValue(column) as byte[]
                                            ?? Encoding.UTF8.GetBytes(rows.GetString(column))
                                    )
                                )
                            );
            }
        }
        catch (Exception broken) when (IsDamage(broken)) { }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
        return cells;
    }

    private byte[] Read(Stream stream)
    {
        var plain = new BoundedStream(this);
        stream.CopyTo(plain);
        return plain.ToArray();
    }

    private byte[] Count(byte[] bytes)
    {
        Count(bytes.Length);
        return bytes;
    }

    private void Count(long bytes)
    {
        if ((unpacked += bytes) > LargestUnpacked)
            throw new TooLargeException($"unpacks to more than {LargestUnpacked >> 30} GiB in all");
        Hold(bytes);
    }

    /// <summary>Counts what this search has made, and waits to go on alone once that is large.</summary>
    private void Hold(long bytes)
    {
        if ((held += bytes) > LargestSideBySide && !isLarge)
        {
            LargeSearch.Wait();
            isLarge = true;
        }
    }

    /// <summary>A whole file in one of the binary forms of a private key.</summary>
    private static bool IsDerPrivateKey(ReadOnlySpan<byte> bytes) =>
        bytes is [0x30, ..] && DerKeyLength(bytes) == bytes.Length;

    /// <summary>A private key anywhere in decoded bytes, which may have had some text before it.</summary>
    private static bool HoldsDerPrivateKey(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IndexOf(OpenSshMagic) >= 0)
            return true;
        for (int at = bytes.IndexOf((byte)0x30); at >= 0; )
        {
            if (DerKeyLength(bytes[at..]) > 0)
                return true;
            int next = bytes[(at + 1)..].IndexOf((byte)0x30);
            at = next < 0 ? -1 : at + 1 + next;
        }
        return false;
    }

    /// <summary>The length of the private key that the bytes begin with, or 0.</summary>
    private static int DerKeyLength(ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (
                !AsnDecoder.TryReadEncodedValue(bytes, AsnEncodingRules.BER, out var tag, out _, out _, out int length)
                || tag != Asn1Tag.Sequence
                || length > LongestKey
            )
                return 0;
            var key = new AsnReader(bytes[..length].ToArray(), AsnEncodingRules.BER).ReadSequence();
            return HasShapeOfPrivateKey(key) ? length : 0;
        }
        catch (AsnContentException)
        {
            return 0;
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

    /// <summary>
    /// A PEM private key that its headers say is encrypted, whose body is no key until decrypted: a block labelled as a
    /// private key, with "Proc-Type: 4,ENCRYPTED" and base64 after it.
    /// </summary>
    private static bool HoldsEncryptedPem(ReadOnlySpan<byte> text)
    {
        for (int at = text.IndexOf("-----BEGIN "u8); at >= 0; at = text.IndexOf("-----BEGIN "u8))
        {
            text = text[(at + "-----BEGIN ".Length)..];
            int close = text.IndexOf("-----"u8);
            if (close < 0 || !text[..close].EndsWith("PRIVATE KEY"u8))
                continue;
            var body = text[(close + "-----".Length)..];
            int end = body.IndexOf("-----END "u8);
            if (end < 0)
                return false;
            body = body[..end];
            int encrypted = body.IndexOf("Proc-Type: 4,ENCRYPTED"u8);
            if (encrypted >= 0 && EncodedText.Base64(body[encrypted..], ShortestBase64, _ => true))
                return true;
        }
        return false;
    }

    /// <summary>Collects what is unpacked, and stops at the search's ceiling.</summary>
    private sealed class BoundedStream(KeySearch search) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > LargestPart)
                throw new TooLargeException($"has a part that unpacks to more than {LargestPart >> 30} GiB");
            search.Count(count);
            base.Write(buffer, offset, count);
        }

        // The base class would hand a span to the array overload, counting it twice.
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value) => Write([value], 0, 1);
    }

    private sealed class TooLargeException(string message) : IOException(message);
}
