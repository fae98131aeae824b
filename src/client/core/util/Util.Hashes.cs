using System.Security.Cryptography;
using System.Text;

namespace Tessaline;

// MD5 and CRC-32.
public static partial class Util
{
    private const uint Crc32Polynomial = 0xEDB88320;

    private static readonly ulong[] Crc32Table = [.. Enumerable.Range(0, 256).Select(Crc32Entry)];
    private static readonly char[] charsToTrim = [' ', '/'];

    public static string md5(string source) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception error)
        {
            throw new IOException("md5file() fail, error:" + error.Message, error);
        }
    }

    public static string HashToMD5Hex(string sourceStr) => Kw_MD5.Encrypt(sourceStr, 32);

    public static ulong CRC32(byte[] bytes) => Crc32Of<byte>(bytes);

    /// <summary>Takes each UTF-16 unit as one byte, as stored hashes rely on; a unit above 0xFF is an index error.</summary>
    public static ulong CRC32(string name) => Crc32Of<char>(name);

    public static ulong RelativePathToHash(string path) =>
        CRC32(path.Replace('\\', '/').Trim(charsToTrim).ToLowerInvariant());

    public static ulong FullPathToHash(string path, string root) => RelativePathToHash(path.Replace(root, ""));

    private static ulong Crc32Of<T>(ReadOnlySpan<T> units)
        where T : IBinaryInteger<T>
    {
        ulong register = uint.MaxValue;
        foreach (var unit in units)
            register = Crc32Table[(register & 0xFF) ^ ulong.CreateTruncating(unit)] ^ (register >> 8);
        return register ^ uint.MaxValue;
    }

    private static ulong Crc32Entry(int index)
    {
        var register = (uint)index;
        for (var bit = 0; bit < 8; bit++)
            register = (register >> 1) ^ ((register & 1) * Crc32Polynomial);
        return register;
    }
}
