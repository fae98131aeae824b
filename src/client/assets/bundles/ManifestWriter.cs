namespace GamePatcher;

/// <summary>
/// Writes the bundle manifest: a version, then three areas that each begin with their length. The first lists the
/// digests in order, each with the offset of its dependency list; the second holds those lists; the third maps bundle
/// and asset names to digests. The first and the third start with a table of where each first byte's records begin.
/// </summary>
public static class ManifestWriter
{
    public static byte[] Write(IReadOnlyCollection<ManifestEntry> entries)
    {
        var bundles = entries
            .DistinctBy(entry => entry.Digest)
            .OrderBy(entry => entry.Digest, StringComparer.Ordinal)
            .ToList();
        var indexes = bundles
            .Index()
            .ToDictionary(pair => pair.Item.Digest, pair => Word(pair.Index, "The number of bundles"));

        int listOffset =
            sizeof(ushort)
            + sizeof(int)
            + GP_Manifest.JumpTableSize
            + bundles.Count * GP_Manifest.BundleRecordSize
            + sizeof(int);
        List<byte> lists = [];
        List<(byte, byte[])> records = [];
        foreach (var bundle in bundles)
        {
            byte[] digest = GP_Util.GetHashCodeBytes(bundle.Digest, 0, GP_Manifest.HashCodeLength);
            int count = bundle.Dependencies.Count;
            records.Add((digest[0], [.. digest, .. GP_Util.GetBytes(count == 0 ? 0 : listOffset + lists.Count)]));
            if (count > 0)
                lists.AddRange([
                    .. Word(count, "The number of dependencies"),
                    .. bundle.Dependencies.SelectMany(other => indexes[other]),
                ]);
        }

        List<byte> file = [.. Word(GP_Manifest.Version, "The version")];
        AddJumpArea(file, records);
        file.AddRange([.. GP_Util.GetBytes(sizeof(int) + lists.Count), .. lists]);
        AddJumpArea(
            file,
            [
                .. entries
                    .GroupBy(entry => entry.LookupName)
                    .OrderBy(group => group.Key, StringComparer.Ordinal)
                    .Select(group => ((byte)group.Key[0], NameRecord(group, indexes))),
            ]
        );
        return [.. file];
    }

    private static byte[] NameRecord(IGrouping<string, ManifestEntry> files, Dictionary<string, byte[]> indexes)
    {
        List<byte> body = [.. Text(files.Key)];
        foreach (var file in files)
        {
            foreach (string asset in file.Assets)
                body.AddRange([.. Text(asset.ToLowerInvariant()), .. indexes[file.Digest]]);
        }
        return [.. Word(sizeof(ushort) + body.Count, $"The size of the asset names of \"{files.Key}\""), .. body];
    }

    private static void AddJumpArea(List<byte> file, List<(byte FirstByte, byte[] Bytes)> records)
    {
        int start = file.Count;
        int offset = start + sizeof(int) + GP_Manifest.JumpTableSize;
        file.AddRange(GP_Util.GetBytes(offset - start + records.Sum(record => record.Bytes.Length)));

        var groups = records.ToLookup(record => (int)record.FirstByte, record => record.Bytes);
        for (int firstByte = 0; firstByte < GP_Manifest.JumpCount; firstByte++)
        {
            file.AddRange(GP_Util.GetBytes(offset));
            offset += groups[firstByte].Sum(bytes => bytes.Length);
        }
        foreach (var record in records)
            file.AddRange(record.Bytes);
    }

    private static byte[] Text(string text) =>
        GP_Util.GetBytes(text) is { } bytes
            ? [.. Word(bytes.Length, "A name's length"), .. bytes]
            : throw new InvalidDataException($"The manifest cannot spell \"{text}\": names hold Latin letters only.");

    private static byte[] Word(int value, string what) =>
        value <= ushort.MaxValue
            ? [(byte)value, (byte)(value >> 8)]
            : throw new InvalidDataException($"{what} is too large for the manifest.");
}
