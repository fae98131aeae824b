using System.IO.Compression;
using System.IO.Hashing;
using System.Text.Json;

namespace Engine;

/// <summary>
/// What a bundle file holds, with its one reader and writer. The file is a zip archive of content files by their
/// paths, after an index that names the bundle and lists the files that each one refers to.
/// </summary>
/// <param name="IsScene">The bundle brings a scene, and no assets to load by name.</param>
public sealed record BundleContent(string Name, bool IsScene, IReadOnlyList<BundleFile> Files)
{
    private const string IndexName = ".index";

    /// <summary>Deflate shrinks nothing to less than this fraction, so a greater claim is damage.</summary>
    private const int GreatestRatio = 1032;

    private static readonly DateTime FixedTime = new(2000, 1, 1);
    private static readonly string[] PackedEndings = [".png", ".jpg", ".jpeg", ".ogg", ".mp4"];

    private static readonly JsonSerializerOptions IndexSettings = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <exception cref="ContentException">The bytes are cut or damaged.</exception>
    public static BundleContent Read(byte[] bytes, string address)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes));
            var index =
                JsonSerializer.Deserialize<Index>(Unpack(zip, IndexName, bytes.Length), IndexSettings)
                ?? throw new InvalidDataException("its index is empty");
            var files = index.Files.Select(file => new BundleFile(
                file.Key,
                Unpack(zip, file.Key, bytes.Length),
                file.Value
            ));
            return new BundleContent(index.Name, index.IsScene, [.. files]);
        }
        catch (Exception error)
        {
            throw new ContentException($"The bundle {address} is damaged: {error.Message}", error);
        }
    }

    /// <summary>Equal content gives equal bytes.</summary>
    public byte[] Write()
    {
        var files = Files.OrderBy(file => file.Path, StringComparer.Ordinal).ToList();
        var index = new Index(Name, IsScene, files.ToDictionary(file => file.Path, file => file.References));
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create))
        {
            Pack(zip, IndexName, JsonSerializer.SerializeToUtf8Bytes(index));
            files.ForEach(file => Pack(zip, file.Path, file.Bytes));
        }
        return output.ToArray();
    }

    private static void Pack(ZipArchive zip, string path, byte[] bytes)
    {
        var isPacked = PackedEndings.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);
        var entry = zip.CreateEntry(path, isPacked ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static byte[] Unpack(ZipArchive zip, string path, long archiveSize)
    {
        var entry = zip.GetEntry(path) ?? throw new InvalidDataException($"it lacks {path}");
        if (entry.Length / GreatestRatio > Math.Min(entry.CompressedLength, archiveSize))
            throw new InvalidDataException($"{path} has an impossible size");

        var bytes = GC.AllocateUninitializedArray<byte>(checked((int)entry.Length));
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        return Crc32.HashToUInt32(bytes) == entry.Crc32
            ? bytes
            : throw new InvalidDataException($"{path} has the wrong checksum");
    }

    private sealed record Index(string Name, bool IsScene, Dictionary<string, string[]> Files);
}
