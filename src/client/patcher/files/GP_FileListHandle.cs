using System.Buffers.Binary;
using System.Text;

namespace GamePatcher;

/// <summary>"filelist.json": the inventory of a resource version, binary despite its name.</summary>
/// <remarks>
/// A record is the byte lengths of V and R, the flags (one byte each), the priority (two), the length and the CRC-32
/// (four each), then V and R in UTF-8. There is no header.
/// </remarks>
public sealed class GP_FileListHandle : GP_BaseFileHandle<Dictionary<string, GP_FileListItem>>
{
    /// <summary>Room for some 100,000 files; the list is read before anything can vouch for it, so no more is read.</summary>
    public const long Ceiling = 8 * 1024 * 1024;

    private const int FixedLength = 13;
    private const int FlagsOffset = 2;

    // The background downloader saves the flags from its own thread.
    private readonly Lock saving = new();
    private GP_FileListItem[] entriesOfContentBytes = [];

    public GP_FileListHandle() { }

    public GP_FileListHandle(bool editormode) => EditorMode = editormode;

    public GP_FileListHandle(string path, bool editormode)
        : this(editormode) => LoadFromFile(path);

    /// <summary>The list is read and written as JSON.</summary>
    public bool EditorMode { get; set; }

    /// <summary>The binary form last loaded or saved.</summary>
    public byte[] ContentBytes { get; private set; } = [];

    public override FileDataType DataType => EditorMode ? FileDataType.Text : FileDataType.Bytes;

    public override long MaxLength => Ceiling;

    protected override Dictionary<string, GP_FileListItem> Default => [];

    /// <summary>
    /// A cut list, a repeated path, or one that leaves its folder or lies in the updater's staging folder, gives false
    /// and changes nothing.
    /// </summary>
    public override bool LoadFromBytes(byte[] bytes)
    {
        int count = 0;
        for (int at = 0; at < bytes.Length; at += RecordLength(bytes, at), count++)
            if (bytes.Length - at < FixedLength || bytes.Length - at < RecordLength(bytes, at))
                return Refuse($"the record at byte {at} is cut short");

        Dictionary<string, GP_FileListItem> entries = new(count);
        GP_FileListItem? entry = null;
        for (int at = 0; at < bytes.Length; at += RecordLength(bytes, at))
        {
            entry = ReadRecord(bytes.AsSpan(at), likelyVersion: entry?.V ?? "");
            if (entry.R.Length == 0 || !StaysInside(entry.R) || !StaysInside(entry.V))
                return Refuse($"'{entry.V}/{entry.R}' is not a path inside its folder");
            if (IsStaged(entry.R))
                return Refuse($"'{entry.R}' lies in the updater's own folder {GP_Util.StagingFolderName}");
            if (!entries.TryAdd(entry.R, entry))
                return Refuse($"'{entry.R}' is listed twice");
        }
        lock (saving)
            (_Content, ContentBytes, entriesOfContentBytes) = (entries, bytes, [.. entries.Values]);
        return true;
    }

    /// <exception cref="InvalidDataException">A path or version folder is longer than 255 bytes.</exception>
    public override byte[] SaveToBytes()
    {
        lock (saving)
        {
            GP_FileListItem[] entries = [.. Content.Values];
            var buffer = new MemoryStream();
            using var writer = new BinaryWriter(buffer);
            foreach (var entry in entries)
                WriteRecord(writer, entry);
            entriesOfContentBytes = entries;
            return ContentBytes = buffer.ToArray();
        }
    }

    public override bool LoadFromString(string content) => GP_Util.DecodeJson(content, Content);

    public override string SaveToString() => GP_Util.EncodeJson(Content, true);

    public override void SaveToFile(string? path = null, bool autoCreateDirectory = true)
    {
        lock (saving)
            base.SaveToFile(path, autoCreateDirectory);
    }

    /// <summary>Saves the entries' current flags without encoding the records again.</summary>
    public void UpdateStateAndSave()
    {
        lock (saving)
        {
            if (!Content.Values.SequenceEqual(entriesOfContentBytes))
                SaveToBytes();

            int at = 0;
            foreach (var entry in entriesOfContentBytes)
            {
                ContentBytes[at + FlagsOffset] = (byte)entry.S;
                at += RecordLength(ContentBytes, at);
            }
            if (!string.IsNullOrEmpty(SavePath))
                AtomicFile.Write(SavePath, ContentBytes);
        }
    }

    private static int RecordLength(byte[] bytes, int at) => FixedLength + bytes[at] + bytes[at + 1];

    // Most neighbours have the same version folder, and then share its text.
    private static GP_FileListItem ReadRecord(ReadOnlySpan<byte> record, string likelyVersion)
    {
        var version = record.Slice(FixedLength, record[0]);
        return new GP_FileListItem
        {
            S = record[FlagsOffset],
            P = BinaryPrimitives.ReadUInt16LittleEndian(record[3..]),
            L = BinaryPrimitives.ReadUInt32LittleEndian(record[5..]),
            C = BinaryPrimitives.ReadUInt32LittleEndian(record[9..]),
            V = Ascii.Equals(version, likelyVersion) ? likelyVersion : Encoding.UTF8.GetString(version),
            R = Encoding.UTF8.GetString(record.Slice(FixedLength + version.Length, record[1])),
        };
    }

    private static void WriteRecord(BinaryWriter writer, GP_FileListItem entry)
    {
        byte[] version = Encoding.UTF8.GetBytes(entry.V);
        byte[] path = Encoding.UTF8.GetBytes(entry.R);
        if (version.Length > byte.MaxValue || path.Length > byte.MaxValue)
            throw new InvalidDataException($"{entry.V}/{entry.R}: a file list holds names of at most 255 bytes.");

        writer.Write((byte)version.Length);
        writer.Write((byte)path.Length);
        writer.Write((byte)entry.S);
        writer.Write(entry.P);
        writer.Write(entry.L);
        writer.Write(entry.C);
        writer.Write(version);
        writer.Write(path);
    }

    private static bool StaysInside(string path) =>
        !Path.IsPathRooted(path)
        && !path.AsSpan().ContainsAny('\\', '\0')
        && !(path.Contains("..") && path.Split('/').Contains(".."));

    // Case-blind, for a file system that is.
    private static bool IsStaged(string path) =>
        path.Split('/')
            .SkipWhile(part => part is "" or ".")
            .FirstOrDefault()
            ?.Equals(GP_Util.StagingFolderName, StringComparison.OrdinalIgnoreCase) == true;

    private static bool Refuse(string reason)
    {
        GP_Debug.LogError("GP_FileListHandle>> LoadFromBytes>> {0}", reason);
        return false;
    }
}
