using System.Buffers.Binary;

namespace Tessaline;

/// <summary>The frame format of every channel: a big-endian length that counts the whole frame comes first.</summary>
internal static class Framing
{
    public const int LengthSize = sizeof(int);

    /// <summary>The length and the header bytes of the scripts' protocol, which no frame is without.</summary>
    public const int HeaderSize = 12;

    private const int LongestFrame = 1 << 30;

    /// <summary>Reads the length of the frame that starts the bytes; false when no frame can be that long.</summary>
    public static bool TryReadLength(ReadOnlySpan<byte> bytes, out int length)
    {
        length = BinaryPrimitives.ReadInt32BigEndian(bytes);
        return length is >= HeaderSize and <= LongestFrame;
    }

    public static int ReadLength(ReadOnlySpan<byte> bytes) =>
        TryReadLength(bytes, out var length)
            ? length
            : throw new InvalidDataException($"Invalid frame length {length}.");

    /// <summary>Copies a frame into an empty buffer, ready to be read.</summary>
    public static ByteBuffer Fill(ByteBuffer buffer, ReadOnlySpan<byte> frame)
    {
        buffer.Fill(frame);
        return buffer;
    }
}
