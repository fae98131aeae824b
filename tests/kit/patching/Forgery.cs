using GamePatcher;

namespace TestKit;

/// <summary>Makes other bytes that a CRC-32 cannot tell from the original.</summary>
public static class Forgery
{
    private const uint Polynomial = 0xEDB88320;
    private static readonly uint[] Table = [.. Enumerable.Range(0, 256).Select(Entry)];

    /// <summary>Bytes as long as the original, that begin with the text and have its CRC-32.</summary>
    public static byte[] SameChecksum(byte[] original, string beginning) =>
        SameChecksum(original, System.Text.Encoding.UTF8.GetBytes(beginning));

    /// <summary>Bytes as long as the original, that begin with these, go on with spaces and have its CRC-32.</summary>
    public static byte[] SameChecksum(byte[] original, ReadOnlySpan<byte> beginning)
    {
        byte[] forged = new byte[original.Length];
        beginning.CopyTo(forged);
        int patch = beginning.Length;
        forged.AsSpan(patch, forged.Length - patch - 4).Fill((byte)' ');

        // Four bytes, solved backwards from the register that the original ends with, make the rest agree.
        uint register = ~GP_Util.CRC32(original);
        int[] indices = new int[4];
        for (int i = 3; i >= 0; i--)
        {
            uint top = register >> 24;
            indices[i] = Array.FindIndex(Table, entry => entry >> 24 == top);
            register = (register ^ Table[indices[i]]) << 8;
        }
        uint state = ~GP_Util.CRC32(forged[..^4]);
        for (int i = 0; i < 4; i++)
        {
            forged[^(4 - i)] = (byte)(state ^ (uint)indices[i]);
            state = (state >> 8) ^ Table[indices[i]];
        }
        return GP_Util.CRC32(forged) == GP_Util.CRC32(original)
            ? forged
            : throw new InvalidOperationException("The forgery does not have the original's checksum.");
    }

    private static uint Entry(int index)
    {
        uint value = (uint)index;
        for (int bit = 0; bit < 8; bit++)
            value = (value & 1) != 0 ? (value >> 1) ^ Polynomial : value >> 1;
        return value;
    }
}
