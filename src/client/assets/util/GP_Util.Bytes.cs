using System.Buffers.Binary;
using System.Text;

namespace GamePatcher;

public static partial class GP_Util
{
    public static string BytesToHex(byte[] bytes) => Convert.ToHexStringLower(bytes);

    public static string ToHashcode(byte[] bytes, int startIndex, int length) =>
        Convert.ToHexStringLower(bytes, startIndex, length);

    /// <summary>The bytes of <paramref name="length"/> hexadecimal digits; -1 takes the rest of the text.</summary>
    public static byte[] GetHashCodeBytes(string code, int startIndex, int length) =>
        Convert.FromHexString(length == -1 ? code.AsSpan(startIndex) : code.AsSpan(startIndex, length));

    public static byte[] GetBytes(long value)
    {
        var bytes = new byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] GetBytes(int value) => GetBytes((long)value)[..sizeof(int)];

    /// <summary>One byte for each character, or null when a character does not fit into one.</summary>
    public static byte[]? GetBytes(string value) =>
        value.AsSpan().ContainsAnyExceptInRange('\0', '\u00ff') ? null : Encoding.Latin1.GetBytes(value);

    public static int ToInt(byte[] bytes, int startIndex) =>
        BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(startIndex));

    public static ushort ToUInt16(byte[] bytes, int startIndex) =>
        BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(startIndex));

    /// <summary>0 when the ranges are equal, else the position of the first difference counted from 1.</summary>
    public static int Compare(byte[] src, int srcindex, byte[] com, int comindex, int length)
    {
        int same = src.AsSpan(srcindex, length).CommonPrefixLength(com.AsSpan(comindex, length));
        return same == length ? 0 : same + 1;
    }

    /// <inheritdoc cref="Compare(byte[], int, byte[], int, int)"/>
    public static int Compare(byte[] src, int srcindex, string com, int comindex, int length)
    {
        for (int i = 0; i < length; i++)
        {
            if (src[srcindex + i] != com[comindex + i])
                return i + 1;
        }
        return 0;
    }
}
