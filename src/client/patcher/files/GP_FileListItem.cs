using System.Text.Json.Serialization;

namespace GamePatcher;

/// <summary>One file of a resource version: where it lies, what it holds and how it is delivered.</summary>
public sealed class GP_FileListItem
{
    private const int ExistedBit = 1;
    private const int InBaseResourceBit = 2;
    private const int CompressedBit = 4;
    private const int ForRuntimeBit = 8;
    private const int ForUpdateBit = 16;
    private const uint UnsettledChecksum = uint.MaxValue;

    public GP_FileListItem() { }

    public GP_FileListItem(
        string ralePath,
        string version,
        ushort priority,
        bool inPackage,
        bool inBaseResource,
        bool compressed,
        bool forRuntime,
        bool forUpdate
    )
    {
        (R, V, P) = (ralePath, version, priority);
        Existed = inPackage;
        InBaseResource = inBaseResource;
        Compressed = compressed;
        ForRuntime = forRuntime;
        ForUpdate = forUpdate;
    }

    public int S { get; set; }
    public ushort P { get; set; }
    public uint L { get; set; }
    public uint C { get; set; }
    public string V { get; set; } = "";
    public string R { get; set; } = "";

    /// <summary>The path below the cache folder, and the entry's key.</summary>
    [JsonIgnore]
    public string RalePath
    {
        get => R;
        set => R = value;
    }

    /// <summary>The server's version folder that holds this content.</summary>
    [JsonIgnore]
    public string Version
    {
        get => V;
        set => V = value;
    }

    /// <summary>Lower values are downloaded first in the background; the highest means before the game starts.</summary>
    [JsonIgnore]
    public ushort Priority
    {
        get => P;
        set => P = value;
    }

    /// <summary>The CRC-32 of the decoded file.</summary>
    [JsonIgnore]
    public uint CRC
    {
        get => C;
        set => C = value;
    }

    /// <summary>The stored or the decoded size, so good for progress and comparison but not for verifying.</summary>
    [JsonIgnore]
    public uint Length
    {
        get => L;
        set => L = value;
    }

    /// <summary>The file is in the cache folder or in the application package.</summary>
    [JsonIgnore]
    public bool Existed
    {
        get => RBytes(S, ExistedBit);
        set => S = WBytes(value, S, ExistedBit);
    }

    /// <summary>The small client waits for this file before the game starts.</summary>
    [JsonIgnore]
    public bool InBaseResource
    {
        get => RBytes(S, InBaseResourceBit);
        set => S = WBytes(value, S, InBaseResourceBit);
    }

    /// <summary>The file is delivered in the LZMA-alone format.</summary>
    [JsonIgnore]
    public bool Compressed
    {
        get => RBytes(S, CompressedBit);
        set => S = WBytes(value, S, CompressedBit);
    }

    /// <summary>The running game reads the file, so it is released, repaired and fetched in the background.</summary>
    [JsonIgnore]
    public bool ForRuntime
    {
        get => RBytes(S, ForRuntimeBit);
        set => S = WBytes(value, S, ForRuntimeBit);
    }

    /// <summary>The resource update downloads the file when it changes and deletes it when it is dropped.</summary>
    [JsonIgnore]
    public bool ForUpdate
    {
        get => RBytes(S, ForUpdateBit);
        set => S = WBytes(value, S, ForUpdateBit);
    }

    /// <summary>An update began to replace or remove the file and did not finish, so its content is unknown.</summary>
    /// <remarks>Spelled as an empty file with a checksum, which no real file matches.</remarks>
    internal bool IsUnsettled => L == 0 && C == UnsettledChecksum;

    internal bool IsNeededBeforeStart => P == GP_Util.MaxPriority;

    internal string CachePath => GP_Util.CombinePath(GP_Util.Cache.BasePath, R);

    internal string PackagePath => GP_Util.CombinePath(GP_Util.Local.BasePath, R);

    public static bool RBytes(int n, int mask) => (n & mask) != 0;

    public static int WBytes(bool b, int n, int mask) => b ? n | mask : n & ~mask;

    public bool SameContent(GP_FileListItem? b) => b is not null && b.L == L && b.C == C;

    /// <summary>A copy without the length and the CRC-32.</summary>
    public GP_FileListItem Clone() => new(R, V, P, Existed, InBaseResource, Compressed, ForRuntime, ForUpdate);

    internal GP_FileListItem AsUnsettled()
    {
        var copy = Clone();
        (copy.Existed, copy.C) = (true, UnsettledChecksum);
        return copy;
    }

    internal string AddressUnder(string baseUri) => GP_Util.CombinePath(baseUri, V, R);

    /// <summary>The path below the server's root, by which the signed digests name the file.</summary>
    internal string PublishedPath => GP_Util.CombinePath(V, R);

    /// <summary>Decodes a fetched copy of the file in place, and throws unless it is what this entry describes.</summary>
    internal void DecodeAndVerify(string path)
    {
        try
        {
            if (Compressed)
                GP_Coder.Decode(GP_CodeType.LZMAZip, path, path);
        }
        catch (Exception failure)
        {
            throw new InvalidDataException($"{R} cannot be unpacked: {failure.Message}");
        }
        if (GP_Util.CRC32(path) != C)
            throw new InvalidDataException($"{R} is damaged: its checksum is wrong.");
    }
}
