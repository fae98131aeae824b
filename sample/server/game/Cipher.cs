/*
 * Encrypts and decrypts whole message bodies under a 16-byte key. Encrypt pads the bytes, reads
 * them as little-endian words and adds to each word a mix of its neighbours, round by round.
 * Decrypt subtracts the same mixes in the opposite order and strips the padding. An instance holds
 * only its key words, which stay as they were built.
 */
using System.Buffers.Binary;

namespace SampleServer;

/// <summary>The server's end of the message cipher: XXTEA with six rounds and sign-propagating shifts.</summary>
/// <remarks>It shares no code with the client's, so that each is a check on the other.</remarks>
public sealed class Cipher(byte[] key)
{
    public const int KeySize = 16;

    private const int BlockSize = 8;
    private const int Rounds = 6;
    private const int GoldenRatio = unchecked((int)0x9E3779B9);

    private readonly int[] keyWords = ToWords(key[..KeySize]);

    /// <summary>The cipher under which a client with its default settings expects the session key.</summary>
    public static Cipher ForDefaultClient { get; } = new("Tq#8vW$2pL&9xR!m"u8.ToArray());

    public byte[] Encrypt(byte[] plain)
    {
        // The padding is 1 to 8 bytes and its last byte gives the count: 13 bytes get 3 more, 16
        // get a full 8. Even an empty body therefore makes two words.
        var padding = BlockSize - plain.Length % BlockSize;
        var words = ToWords([.. plain, .. new byte[padding - 1], (byte)padding]);
        for (var round = 1; round <= Rounds; round++)
        for (var i = 0; i < words.Length; i++)
            words[i] += Mix(words, i, round);
        return ToBytes(words);
    }

    public byte[] Decrypt(byte[] encrypted)
    {
        if (encrypted.Length == 0 || encrypted.Length % BlockSize != 0)
            throw new InvalidDataException("An encrypted body is made of whole blocks.");
        var words = ToWords(encrypted);
        // Mix does not read the word being changed, so going exactly backwards meets the same
        // neighbours that the addition saw.
        for (var round = Rounds; round >= 1; round--)
        for (var i = words.Length - 1; i >= 0; i--)
            words[i] -= Mix(words, i, round);

        var padded = ToBytes(words);
        return padded[^1] is >= 1 and <= BlockSize
            ? padded[..^padded[^1]]
            : throw new InvalidDataException("The body was encrypted under another key.");
    }

    private int Mix(int[] words, int i, int round)
    {
        var sum = round * GoldenRatio;
        // The words form a ring; with just two of them, both neighbours are the same word.
        var before = words[(i + words.Length - 1) % words.Length];
        var after = words[(i + 1) % words.Length];
        var neighbours = ((before >> 5) ^ (after << 2)) + ((after >> 3) ^ (before << 4));
        return neighbours ^ ((sum ^ after) + (keyWords[(i ^ (sum >>> 2)) & 3] ^ before));
    }

    private static int[] ToWords(byte[] bytes) =>
        [.. bytes.Chunk(sizeof(int)).Select(word => BinaryPrimitives.ReadInt32LittleEndian(word))];

    private static byte[] ToBytes(int[] words)
    {
        var bytes = new byte[words.Length * sizeof(int)];
        for (var i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * sizeof(int)), words[i]);
        return bytes;
    }
}
