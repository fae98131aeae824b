namespace GamePatcher;

/// <summary>
/// The bundle manifest, searched in place: which digest-named file holds an asset, and which files that one needs.
/// <see cref="ManifestWriter"/> describes the layout.
/// </summary>
public sealed partial class GP_Manifest : GP_ByteFileHandle
{
    public const ushort Version = 1;
    public const string Extension = ".ab";
    public const string ManifestName = GP_Util.ManifestName;
    public const int HashCodeLength = 32;
    public const int DirectoryLength = 3;
    public const int FileNameLength = HashCodeLength;
    public const int ExtensionLength = 3;
    public const int RemapedPathLength = DirectoryLength + FileNameLength + ExtensionLength;

    internal const int DigestSize = HashCodeLength / 2;
    internal const int BundleRecordSize = DigestSize + sizeof(int);
    internal const int JumpCount = 256;
    internal const int JumpTableSize = JumpCount * sizeof(int);

    public static readonly string[] EmptryStringList = [];

    private BufferPosition BufferArea1;
    private BufferPosition BufferArea2;
    private BufferPosition BufferArea3;
    private byte[] data = [];

    /// <summary>The path of each bundle by its index, made on first use.</summary>
    private string?[] paths = [];

    public GP_Manifest() { }

    public GP_Manifest(string path) => LoadFromFile(path);

    /// <summary>The digest in a bundle path; empty for a path of any other length.</summary>
    public static string GetHashCode(string path) =>
        path.Length == RemapedPathLength ? string.Intern(path.Substring(DirectoryLength, HashCodeLength)) : "";

    /// <summary>The path of the bundle with this digest: its first two digits are its folder.</summary>
    public static string GenRemapPath(string hash) =>
        string.Intern(string.Concat(hash.AsSpan(0, 2), "/", hash, Extension));

    /// <summary>Checks the whole file once, so that lookups can trust it; a damaged one leaves the manifest empty.</summary>
    public override bool LoadFromBytes(byte[] bytes)
    {
        data = bytes;
        bool isSound = LocateAreas() && BundlesAreSound() && NamesAreSound();
        if (!isSound)
            (data, BufferArea1, BufferArea2, BufferArea3) = ([], default, default, default);
        paths = new string?[BundleCount];
        Content = data;
        return isSound;
    }

    /// <summary>Converts a file of another format version; there is only one so far.</summary>
    public byte[] OnVersionDifferent(byte[] buffer, ushort oldVersion) => buffer;

    /// <summary>The paths of all bundles that a bundle needs, directly or not.</summary>
    public string[] GetAllDependencies(string? bundlePath)
    {
        int record = FindBundle(bundlePath);
        int list = record < 0 ? 0 : Int(record + DigestSize);
        if (list == 0)
            return EmptryStringList;

        var dependencies = new string[Word(list)];
        for (int i = 0; i < dependencies.Length; i++)
            dependencies[i] = PathOf(Word(list + sizeof(ushort) * (i + 1)));
        return dependencies;
    }

    /// <summary>The offset of the record of a bundle name with its variant suffix, or -1.</summary>
    public int FindBundleVariant(string? name)
    {
        if (BufferArea3.Length == 0 || string.IsNullOrEmpty(name) || name[0] >= JumpCount)
            return -1;

        var (start, end) = Group(BufferArea3, name[0]);
        for (int record = start; record < end; record += Word(record))
        {
            if (HasText(record + sizeof(ushort), name))
                return record;
        }
        return -1;
    }

    /// <summary>The path of the file that holds the asset of the name record at <paramref name="startPos"/>, or "".</summary>
    public string RemapBundleName(int startPos, string? assetName)
    {
        if (startPos < 0 || BufferArea3.Length == 0 || string.IsNullOrEmpty(assetName))
            return "";

        string name = assetName.ToLowerInvariant();
        int end = startPos + Word(startPos);
        for (int entry = AfterText(startPos + sizeof(ushort)); entry < end; entry = AfterText(entry) + sizeof(ushort))
        {
            if (HasText(entry, name))
                return PathOf(Word(AfterText(entry)));
        }
        return "";
    }

    public string RemapBundleName(string? bundlePath, string? assetName) =>
        RemapBundleName(FindBundleVariant(bundlePath), assetName);

    private int BundleCount => Math.Max(0, BufferArea1.End - BufferArea1.Datas) / BundleRecordSize;

    private int FindBundle(string? path)
    {
        if (BundleCount == 0 || path is not { Length: RemapedPathLength })
            return -1;
        Span<byte> digest = stackalloc byte[DigestSize];
        Convert.FromHexString(path.AsSpan(DirectoryLength, HashCodeLength), digest, out _, out int size);
        if (size < DigestSize)
            return -1;

        var (start, end) = Group(BufferArea1, digest[0]);
        for (int record = start; record < end; record += BundleRecordSize)
        {
            if (data.AsSpan(record, DigestSize).SequenceEqual(digest))
                return record;
        }
        return -1;
    }

    private string PathOf(int index) =>
        paths[index] ??= GenRemapPath(
            GP_Util.ToHashcode(data, BufferArea1.Datas + index * BundleRecordSize, DigestSize)
        );

    /// <summary>The bounds of an area's records that begin with the given byte.</summary>
    private (int Start, int End) Group(BufferPosition area, int firstByte)
    {
        int jump = area.Jumps + firstByte * sizeof(int);
        return (Int(jump), firstByte == JumpCount - 1 ? area.End : Int(jump + sizeof(int)));
    }

    private bool HasText(int offset, string text) =>
        Word(offset) == text.Length && GP_Util.Compare(data, offset + sizeof(ushort), text, 0, text.Length) == 0;

    private int AfterText(int offset) => offset + sizeof(ushort) + Word(offset);

    private int Int(int offset) => GP_Util.ToInt(data, offset);

    private int Word(int offset) => GP_Util.ToUInt16(data, offset);
}
