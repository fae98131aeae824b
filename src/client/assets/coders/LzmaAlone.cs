using System.Buffers;
using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace GamePatcher;

/// <summary>The LZMA-alone layout: five property bytes, the plain length in eight bytes, and the raw stream.</summary>
public static class LzmaAlone
{
    private const int PropertiesSize = 5;
    private const int HeaderSize = PropertiesSize + sizeof(long);
    private const int DictionarySize = 4 << 20;
    private const int FastBytes = 32;
    private const int ChunkSize = 1 << 16;

    /// <summary>The length that other tools write when the stream ends with a marker instead.</summary>
    private const long UnknownLength = -1;

    private const uint SmallestDictionary = 4 << 10;
    private const uint LargestDictionary = 64 << 20;

    /// <summary>Compresses the rest of the input; progress is (bytes read, bytes written).</summary>
    public static void Encode(Stream input, Stream output, ICodeProgress? progress = null)
    {
        var settings = new LzmaEncoderProperties(eos: false, DictionarySize, FastBytes);
        long length = input.Length - input.Position;
        long start = output.CanSeek ? output.Position : 0;
        using (var encoder = LzmaStream.Create(settings, isLzma2: false, new BorrowedStream(output)))
        {
            output.Write(encoder.Properties);
            output.Write(GP_Util.GetBytes(length));
            Copy(input, encoder, read => progress?.SetProgress(read, output.CanSeek ? output.Position - start : 0));
        }
        output.Flush();
    }

    /// <summary>Decompresses from the input's position; progress is (bytes decoded, total length).</summary>
    /// <exception cref="InvalidDataException">The data is cut or damaged.</exception>
    public static void Decode(Stream input, Stream output, ICodeProgress? progress = null)
    {
        try
        {
            var (properties, length) = ReadHeader(input);
            using var decoder = LzmaStream.Create(properties, new BorrowedStream(input), -1, length, leaveOpen: true);
            long decoded = Copy(decoder, output, done => progress?.SetProgress(done, Math.Max(length, done)));
            if (decoded < length)
                throw new EndOfStreamException();
        }
        catch (Exception failure) when (failure is EndOfStreamException or not (IOException or InvalidDataException))
        {
            throw new InvalidDataException($"The LZMA data is cut or damaged: {failure.Message}", failure);
        }
        output.Flush();
    }

    private static (byte[] Properties, long Length) ReadHeader(Stream input)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        input.ReadExactly(header);
        long length = BinaryPrimitives.ReadInt64LittleEndian(header[PropertiesSize..]);

        // No match reaches back further than the data is long, so a small file needs only a small window.
        uint dictionary = BinaryPrimitives.ReadUInt32LittleEndian(header[1..]);
        if (length >= 0)
            dictionary = (uint)Math.Min(dictionary, length);
        if (length < UnknownLength || dictionary > LargestDictionary)
            throw new InvalidDataException("The LZMA header is damaged.");

        BinaryPrimitives.WriteUInt32LittleEndian(header[1..], Math.Max(dictionary, SmallestDictionary));
        return (header[..PropertiesSize].ToArray(), length);
    }

    private static long Copy(Stream from, Stream to, Action<long> report)
    {
        byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkSize);
        long total = 0;
        for (int count; (count = from.Read(chunk, 0, ChunkSize)) > 0; )
        {
            to.Write(chunk, 0, count);
            report(total += count);
        }
        ArrayPool<byte>.Shared.Return(chunk);
        return total;
    }

    /// <summary>Stays open when the library disposes it, and fails at its end, where the decoder would invent bytes.</summary>
    private sealed class BorrowedStream(Stream inner) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanWrite => inner.CanWrite;
        public override bool CanSeek => false;
        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override int ReadByte() =>
            inner.ReadByte() is >= 0 and var value ? value : throw new EndOfStreamException();

        public override int Read(byte[] buffer, int offset, int count) =>
            inner.ReadAtLeast(buffer.AsSpan(offset, count), Math.Min(count, 1));

        public override void WriteByte(byte value) => inner.WriteByte(value);

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        public override void Flush() => inner.Flush();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
