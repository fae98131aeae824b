using System.Buffers.Binary;
using GamePatcher;

/// <summary>One file that holds many small ones by id: a header, their bytes back to back, and an index table.</summary>
public sealed class FilePackage : IDisposable
{
    public const int PACKAGE_HEADER_SIZE = 16;
    public const int PACKAGE_SINGLE_FILE_INDEX_SIZE = 18;
    private const int Tag = 19880621;

    private readonly FileAccess _access;
    private readonly PackageHeader _header = new();
    private readonly OrderedDictionary<string, FileIndex> _fileIndexTable = [];
    private FileStream? _fs;
    private bool inBatch;

    /// <summary>Opens the package. A missing one is created when the access allows writing, and is empty otherwise.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public FilePackage(string path, FileAccess access)
    {
        _access = access;
        if (File.Exists(path))
            Open(path);
        else if (CanWrite)
            Create(path);
    }

    private bool CanWrite => _access.HasFlag(FileAccess.Write);

    public int GetFileCount() => _fileIndexTable.Count;

    public FileStream? GetFileStream() => _fs;

    public FileIndex? FindFileIndex(string id) => _fileIndexTable.GetValueOrDefault(id);

    /// <summary>Visits the entries in table order until the callback answers true, and tells whether it did.</summary>
    public bool Traverse(Func<FileIndex, bool> callback) => _fileIndexTable.Values.Any(callback);

    /// <summary>The entry's bytes, or null when there is no such entry.</summary>
    public byte[]? ReadFile(string id) =>
        FindFileIndex(id) is { } index ? Read(index._dataOffset, index._dataLen) : null;

    /// <summary>Stores the first <paramref name="buffLen"/> bytes: over the entry's old ones if they fit, else at the end.</summary>
    public FileIndex UpdateFile(string id, byte[] buff, int buffLen, int rawSize, int flag)
    {
        if (_fs is null || !CanWrite)
            throw new InvalidOperationException("The package is not open for writing.");

        var data = buff.AsSpan(0, buffLen);
        var existing = FindFileIndex(id);
        var index = existing ?? new FileIndex { _id = id };
        if (existing is null || existing._dataLen < buffLen)
        {
            int end = checked(_header._fileIndexTableOffset + buffLen);
            index._dataOffset = _header._fileIndexTableOffset;
            _header._fileIndexTableOffset = end;
        }
        index._dataLen = buffLen;
        index._rawSize = rawSize;
        index._flag = flag;
        _fileIndexTable[id] = index;

        Write(index._dataOffset, data);
        if (!inBatch)
            WriteIndex();
        return index;
    }

    /// <summary>Runs many stores and writes the index table once after them; the file ends up the same.</summary>
    public void Batch(Action<FilePackage> stores)
    {
        inBatch = true;
        try
        {
            stores(this);
        }
        finally
        {
            inBatch = false;
            WriteIndex();
        }
    }

    public void Close()
    {
        _fileIndexTable.Clear();
        _fs?.Dispose();
        _fs = null;
    }

    void IDisposable.Dispose() => Close();

    private void Create(string path)
    {
        GP_Util.AutoCreateFolder(path);
        _fs = OpenStream(path, FileMode.Create);
        _header._flag = Tag;
        _header._fileIndexTableOffset = _header._dataOffset = PACKAGE_HEADER_SIZE;
        WriteIndex();
    }

    private void Open(string path)
    {
        _fs = OpenStream(path, FileMode.Open);
        try
        {
            Read(0, PACKAGE_HEADER_SIZE).CopyTo(_header._structBuff, 0);
            ReadIndex();
        }
        catch
        {
            Close();
            throw;
        }
    }

    // A writer has to read the table too.
    private FileStream OpenStream(string path, FileMode mode) =>
        new(path, mode, _access | FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void ReadIndex()
    {
        int dataEnd = _header._fileIndexTableOffset;
        long tableSize = _fs!.Length - dataEnd;
        if (dataEnd < PACKAGE_HEADER_SIZE || tableSize is < 0 or > int.MaxValue)
            throw Damaged("its index table lies outside the file");

        ReadOnlySpan<byte> table = Read(dataEnd, (int)tableSize);
        while (table.Length >= PACKAGE_SINGLE_FILE_INDEX_SIZE)
        {
            int size = PACKAGE_SINGLE_FILE_INDEX_SIZE + BinaryPrimitives.ReadUInt16LittleEndian(table);
            if (size > table.Length)
                throw Damaged("its last index record is cut");

            var index = new FileIndex { _structBuff = table[..size].ToArray() };
            if (
                index._dataOffset < PACKAGE_HEADER_SIZE
                || index._dataLen < 0
                || index._dataLen > dataEnd - index._dataOffset
            )
                throw Damaged($"the entry \"{index._id}\" lies outside its data");
            if (!_fileIndexTable.TryAdd(index._id, index))
                throw Damaged($"it lists \"{index._id}\" twice");
            table = table[size..];
        }
    }

    private void WriteIndex()
    {
        using var table = new MemoryStream();
        foreach (var index in _fileIndexTable.Values)
            table.Write(index._structBuff);
        Write(0, _header._structBuff);
        Write(_header._fileIndexTableOffset, table.GetBuffer().AsSpan(0, (int)table.Length));
    }

    private byte[] Read(int offset, int length)
    {
        var bytes = new byte[length];
        _fs!.Position = offset;
        if (_fs.ReadAtLeast(bytes, length, throwOnEndOfStream: false) < length)
            throw Damaged("it ends too early");
        return bytes;
    }

    private void Write(int offset, ReadOnlySpan<byte> bytes)
    {
        _fs!.Position = offset;
        _fs.Write(bytes);
    }

    private InvalidDataException Damaged(string reason) => new($"The package {_fs!.Name} is damaged: {reason}.");
}
