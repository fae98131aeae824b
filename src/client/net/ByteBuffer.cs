using System.Buffers.Binary;
using System.Text;
using GamePatcher;

namespace Tessaline;

/// <summary>A growable run of bytes with one position for reading and writing, shared with the scripts.</summary>
/// <remarks>
/// The byte order is part of the wire protocol: integers are little-endian; floats, doubles and the "network"
/// integers are big-endian.
/// </remarks>
public sealed class ByteBuffer
{
    /// <summary>The most storage that a pooled buffer keeps of its own; a larger frame is lent storage.</summary>
    internal const int LargestOwnStorage = 5120;

    private const int InitialCapacity = 1024;
    private const string ZipEntryName = "Recordings";

    private MemoryStream? stream;
    private BinaryWriter? writer;
    private BinaryReader? reader;

    // Holds a large received frame in place of the buffer's own storage, until the buffer is reset or written.
    private FrameStorage? lent;

    /// <summary>The pool that lent the buffer, which alone takes it back; none for a buffer of the scripts' own.</summary>
    internal BufferPool? Lender;

    /// <summary>Whether the lender holds the buffer, has lent it, or its taker has handed it on; only the pool changes it.</summary>
    internal int Custody;

    public ByteBuffer()
    {
        stream = new MemoryStream(InitialCapacity);
        writer = new BinaryWriter(stream);
        reader = new BinaryReader(stream);
    }

    /// <summary>A read-only buffer over the given bytes, or a write-only one when there are none.</summary>
    public ByteBuffer(byte[]? data)
    {
        if (data is null)
        {
            stream = new MemoryStream();
            writer = new BinaryWriter(stream);
        }
        else
        {
            stream = new MemoryStream(data);
            reader = new BinaryReader(stream);
        }
    }

    internal bool IsReusable => writer != null && reader != null;

    private MemoryStream Stream => lent?.Stream ?? stream ?? throw Unusable("used");
    private BinaryReader Reader => lent?.Reader ?? reader ?? throw Unusable("read");

    private BinaryWriter Writer
    {
        get
        {
            KeepContent();
            return writer ?? throw Unusable("written");
        }
    }

    /// <summary>A stream that may grow as it is written.</summary>
    private MemoryStream WritableStream
    {
        get
        {
            KeepContent();
            return Stream;
        }
    }

    public void Close()
    {
        lent = null;
        writer?.Close();
        reader?.Close();
        stream?.Close();
        (writer, reader, stream) = (null, null, null);
    }

    /// <summary>Empties the buffer and keeps its storage.</summary>
    public void Reset() => Stream.SetLength(0);

    /// <summary>
    /// Empties the buffer, gives back any storage that it was lent, and lets go of its own storage when that has grown
    /// beyond the given size.
    /// </summary>
    /// <returns>The bytes of its own storage that it let go.</returns>
    internal int Reset(int largestKept)
    {
        if (lent is { } storage)
        {
            lent = null;
            FrameStorage.Return(storage);
        }
        Reset();
        var held = Stream.Capacity;
        if (held <= largestKept)
            return 0;
        Stream.Capacity = InitialCapacity;
        return held - InitialCapacity;
    }

    /// <summary>Holds a copy of a received frame, ready to be read; a large one in lent storage.</summary>
    internal void Fill(ReadOnlySpan<byte> frame)
    {
        Reset(int.MaxValue);
        if (frame.Length > LargestOwnStorage && IsReusable)
            lent = FrameStorage.Rent(frame);
        else
        {
            Stream.Write(frame);
            SeekFromBegin(0);
        }
    }

    /// <summary>Takes over storage that holds a received frame from its start, ready to be read.</summary>
    internal void Hold(FrameStorage storage, int length)
    {
        Reset(int.MaxValue);
        storage.Stream.SetLength(length);
        storage.Stream.Position = 0;
        if (IsReusable)
        {
            lent = storage;
            return;
        }
        Stream.Write(storage.Bytes, 0, length);
        SeekFromBegin(0);
        FrameStorage.Return(storage);
    }

    public int GetCapacity() => Stream.Capacity;

    public int GetPosition() => (int)Stream.Position;

    public int GetLength() => (int)Stream.Length;

    /// <summary>The size of an outgoing message: the position, or the length of a read-only buffer.</summary>
    public int GetContentLength() => writer is null ? GetLength() : GetPosition();

    public void SeekFromBegin(int offset) => Stream.Position = offset;

    public void Flush()
    {
        // Lent storage is never written, so it has nothing to flush.
        if (lent is null)
            Writer.Flush();
    }

    public MemoryStream GetStream() => WritableStream;

    /// <summary>A copy of the whole content, wherever the position is.</summary>
    public byte[] ToBytes()
    {
        Flush();
        return Stream.ToArray();
    }

    /// <summary>The storage itself, which is longer than the content.</summary>
    public byte[] GetBuffer()
    {
        Flush();
        return Stream.GetBuffer();
    }

    public void WriteByte(byte v) => Writer.Write(v);

    public void WriteShort(ushort v) => Writer.Write(v);

    public void WriteInt(int v) => Writer.Write(v);

    public void WriteUint(uint v) => Writer.Write(v);

    public void WriteLong(long v) => Writer.Write(v);

    public void WriteFloat(float v) => WriteIntToNetwork(BitConverter.SingleToInt32Bits(v));

    public void WriteDouble(double v) => WriteLongToNetwork(BitConverter.DoubleToInt64Bits(v));

    public void WriteShortToNetwork(short v) => Writer.Write(BinaryPrimitives.ReverseEndianness(v));

    public void WriteIntToNetwork(int v) => Writer.Write(BinaryPrimitives.ReverseEndianness(v));

    public void WriteLongToNetwork(long v) => Writer.Write(BinaryPrimitives.ReverseEndianness(v));

    /// <summary>Writes a two-byte count and the UTF-8 bytes; a text that the count cannot hold is refused.</summary>
    public void WriteString(string v)
    {
        var bytes = Encoding.UTF8.GetBytes(v);
        if (bytes.Length > ushort.MaxValue)
            throw new ArgumentException($"A text of {bytes.Length} bytes is longer than {ushort.MaxValue}.");
        WriteShort((ushort)bytes.Length);
        Writer.Write(bytes);
    }

    public void WriteBytes(byte[] v)
    {
        WriteInt(v.Length);
        Writer.Write(v);
    }

    public void WriteRawBytes(byte[] v) => Writer.Write(v);

    public void WriteRawBytes(byte[] v, int offset, int count) => Writer.Write(v, offset, count);

    public void WriteBuffer(LuaBytes v)
    {
        WriteInt(v.Length);
        WriteRawBuffer(v);
    }

    public void WriteRawBuffer(LuaBytes v) => Writer.Write(v.Span);

    public byte ReadByte() => Reader.ReadByte();

    public ushort ReadShort() => Reader.ReadUInt16();

    public int ReadInt() => Reader.ReadInt32();

    public uint ReadUint() => Reader.ReadUInt32();

    public long ReadLong() => Reader.ReadInt64();

    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadIntFromNetwork());

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadLongFromNetwork());

    public short ReadShortFromNetwork() => BinaryPrimitives.ReverseEndianness(Reader.ReadInt16());

    public int ReadIntFromNetwork() => BinaryPrimitives.ReverseEndianness(ReadInt());

    public long ReadLongFromNetwork() => BinaryPrimitives.ReverseEndianness(ReadLong());

    public string ReadString() => Encoding.UTF8.GetString(ReadRawBytes(ReadShort()));

    public byte[] ReadBytes() => ReadRawBytes(ReadInt());

    /// <summary>The next bytes; fewer when the content ends early.</summary>
    public byte[] ReadRawBytes(int readLen)
    {
        // The count often comes from the peer, so it must not decide how much is allocated.
        var remaining = Math.Max(0, GetLength() - GetPosition());
        return Reader.ReadBytes(Math.Min(readLen, remaining));
    }

    public void ReadRawBytes(byte[] dst, int readLen) => _ = Reader.Read(dst, 0, readLen);

    public void ReadRawBufferNoGC(byte[] bytes, int readLen) => ReadRawBytes(bytes, readLen);

    public LuaBytes ReadBuffer() => new(ReadBytes());

    public LuaBytes ReadRawBuffer(int readLen) => new(ReadRawBytes(readLen));

    /// <summary>The whole content as a zip archive of one entry; empty, with an error logged, on failure.</summary>
    public byte[] EncodeData()
    {
        try
        {
            GP_Coder.Get(GP_CodeType.SingleZip)!.Encode(Stream.ToArray(), out var archive, ZipEntryName);
            return archive;
        }
        catch (Exception failure)
        {
            Log.Error($"[CS]ByteBuffer EncodeData Errror! Exception = {failure.Message}");
            return [];
        }
    }

    /// <summary>
    /// Unpacks an archive's first entry over the start of the content, which is not cut to fit. A damaged archive is
    /// logged and leaves the content as it was.
    /// </summary>
    public void DecodeData(byte[] encodedBuffer)
    {
        try
        {
            GP_Coder.Get(GP_CodeType.SingleZip)!.Decode(encodedBuffer, out byte[] entry);
            SeekFromBegin(0);
            WritableStream.Write(entry);
            SeekFromBegin(0);
        }
        catch (Exception failure)
        {
            Log.Error($"[CS]ByteBuffer DecodeData Errror! Exception = {failure.Message}");
        }
    }

    /// <summary>Moves a lent frame into the buffer's own storage, which a write may grow, and gives the storage back.</summary>
    private void KeepContent()
    {
        if (lent is not { } storage || stream is null)
            return;
        lent = null;
        var position = storage.Stream.Position;
        stream.SetLength(0);
        stream.Write(storage.Bytes, 0, (int)storage.Stream.Length);
        stream.Position = position;
        FrameStorage.Return(storage);
    }

    private InvalidOperationException Unusable(string how) =>
        new(stream is null ? "The byte buffer is closed." : $"This byte buffer cannot be {how}.");
}
