using System.Buffers.Binary;

/// <summary>The 16 bytes at the start of a package file, read and written in place.</summary>
public sealed class PackageHeader
{
    public readonly byte[] _structBuff = new byte[FilePackage.PACKAGE_HEADER_SIZE];

    public int _ver
    {
        get => Read(0);
        set => Write(0, value);
    }

    public int _flag
    {
        get => Read(4);
        set => Write(4, value);
    }

    /// <summary>Where the data area ends and the index table begins.</summary>
    public int _fileIndexTableOffset
    {
        get => Read(8);
        set => Write(8, value);
    }

    public int _dataOffset
    {
        get => Read(12);
        set => Write(12, value);
    }

    private int Read(int offset) => BinaryPrimitives.ReadInt32LittleEndian(_structBuff.AsSpan(offset));

    private void Write(int offset, int value) =>
        BinaryPrimitives.WriteInt32LittleEndian(_structBuff.AsSpan(offset), value);
}
