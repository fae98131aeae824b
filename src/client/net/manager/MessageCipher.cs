using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaline;

/// <summary>The cipher of message bodies, which works in place.</summary>
/// <remarks>
/// It is XXTEA but for two things that the server does too: always six rounds, and right shifts that keep the sign.
/// Words are little-endian, as is every machine that the client runs on.
/// </remarks>
internal static class MessageCipher
{
    public const int KeySize = 16;

    private const int BlockSize = 8;
    private const int Rounds = 6;
    private const int Delta = unchecked((int)0x9E3779B9);

    /// <summary>Padding is never empty: its last byte holds its size.</summary>
    public static int PaddedLength(int plainLength) => plainLength / BlockSize * BlockSize + BlockSize;

    /// <summary>The part of a key that counts; a shorter key is refused.</summary>
    public static ReadOnlySpan<byte> KeyMaterial(ReadOnlySpan<byte> key) =>
        key.Length >= KeySize
            ? key[..KeySize]
            : throw new ArgumentException($"A key needs {KeySize} bytes, but this one has {key.Length}.");

    /// <summary>Pads and encrypts a body that lies at the start of a span of its padded length.</summary>
    public static void Encrypt(Span<byte> padded, int plainLength, ReadOnlySpan<byte> key)
    {
        var k = MemoryMarshal.Cast<byte, int>(KeyMaterial(key));
        padded[plainLength..].Clear();
        padded[^1] = (byte)(padded.Length - plainLength);

        var v = MemoryMarshal.Cast<byte, int>(padded);
        var (z, sum) = (v[^1], 0);
        for (var round = 0; round < Rounds; round++)
        {
            sum += Delta;
            for (var p = 0; p < v.Length - 1; p++)
                z = v[p] += Mix(z, v[p + 1], sum, p, k);
            z = v[^1] += Mix(z, v[0], sum, v.Length - 1, k);
        }
    }

    /// <summary>Decrypts, and gives the plain length, or -1 for what cannot be a body under this key.</summary>
    public static int Decrypt(Span<byte> padded, ReadOnlySpan<byte> key)
    {
        var k = MemoryMarshal.Cast<byte, int>(KeyMaterial(key));
        if (padded.IsEmpty || padded.Length % BlockSize != 0)
            return -1;

        var v = MemoryMarshal.Cast<byte, int>(padded);
        var y = v[0];
        for (var sum = unchecked(Rounds * Delta); sum != 0; sum -= Delta)
        {
            for (var p = v.Length - 1; p > 0; p--)
                y = v[p] -= Mix(v[p - 1], y, sum, p, k);
            y = v[0] -= Mix(v[^1], y, sum, 0, k);
        }
        return padded[^1] is >= 1 and <= BlockSize ? padded.Length - padded[^1] : -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Mix(int z, int y, int sum, int p, ReadOnlySpan<int> k) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ ((sum >>> 2) & 3)] ^ z));
}
