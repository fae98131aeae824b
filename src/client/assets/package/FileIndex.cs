using System.Buffers.Binary;
using System.Text;

/// <summary>One record of a package's index table, held as the bytes that stand in the file.</summary>
public sealed class FileIndex
{
    private const int FixedSize = FilePackage.PACKAGE_SINGLE_FILE_INDEX_SIZE;

    public byte[] _structBuff = new byte[FixedSize];

    public ushort _idSize
    {
        get => BinaryPrimitives.ReadUInt16LittleEndian(_structBuff);
        set
        {
            Array.Resize(ref _structBuff, FixedSize + value);
            BinaryPrimitives.WriteUInt16LittleEndian(_structBuff, value);
        }
    }

    public int _dataOffset
    {
        get => Read(2);
        set => Write(2, value);
    }

    public int _dataLen
    {
        get => Read(6);
        set => Write(6, value);
    }

    public int _rawSize
    {
        get => Read(10);
        set => Write(10, value);
    }

    public int _flag
    {
        get => Read(14);
        set => Write(14, value);
    }

    public string _id
    {
        get => Encoding.UTF8.GetString(_structBuff.AsSpan(FixedSize));
        set
        {
            int size = Encoding.UTF8.GetByteCount(value);
            if (size > ushort.MaxValue)
                throw new ArgumentException($"An id holds at most {ushort.MaxValue} bytes; this one has {size}.");
            _idSize = (ushort)size;
            Encoding.UTF8.GetBytes(value, _structBuff.AsSpan(FixedSize));
        }
    }

    private int Read(int offset) => BinaryPrimitives.ReadInt32LittleEndian(_structBuff.AsSpan(offset));

    private void Write(int offset, int value) =>
        BinaryPrimitives.WriteInt32LittleEndian(_structBuff.AsSpan(offset), value);
}
