/*
 * Reverses the bytes of a copy, leaving the caller's variable alone; the two Get methods do so
 * only when the machine's order differs from the one named, so applying either twice restores the
 * value.
 */
using System.Runtime.InteropServices;

namespace Tessaline;

/// <summary>Byte-order conversions for integers of 16, 32 and 64 bits and for doubles.</summary>
public static class Converter
{
    public static T swapByteOrder<T>(T value)
        where T : unmanaged, INumber<T>
    {
        MemoryMarshal.AsBytes(new Span<T>(ref value)).Reverse();
        return value;
    }

    public static T GetBigEndian<T>(T value)
        where T : unmanaged, INumber<T> => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static T GetLittleEndian<T>(T value)
        where T : unmanaged, INumber<T> => BitConverter.IsLittleEndian ? value : swapByteOrder(value);
}
