namespace SampleServer;

/// <summary>One message between the game server and the scripts.</summary>
/// <param name="Id">What the message means: bytes 4 to 7 of the header, big-endian.</param>
/// <param name="Flags">Bytes 8 to 11 of the header, big-endian.</param>
public sealed record Frame(int Id, int Flags, byte[] Body)
{
    /// <summary>The flag by which the sample's protocol marks an encrypted body.</summary>
    public const int Encrypted = 1;

    public const int HeaderSize = 12;

    /// <summary>The frame as it travels, starting with a length that counts all of it.</summary>
    public byte[] ToBytes() => [.. BigEndian(HeaderSize + Body.Length), .. BigEndian(Id), .. BigEndian(Flags), .. Body];

    private static byte[] BigEndian(int value) =>
        [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];
}
