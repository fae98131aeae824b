using GamePatcher;

namespace Tessaline;

// MD5 and CRC-32.
public static partial class Util
{
    private const int LongestNameOnTheStack = 256;

    private static readonly char[] charsToTrim = [' ', '/'];

    public static string md5(string source) => GP_Util.MD5Hex(source);

    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return GP_Util.MD5Hex(stream);
        }
        catch (Exception error)
        {
            throw new IOException("md5file() fail, error:" + error.Message, error);
        }
    }

    public static string HashToMD5Hex(string sourceStr) => Kw_MD5.Encrypt(sourceStr, 32);

    public static ulong CRC32(byte[] bytes) => GP_Util.CRC32(bytes);

    /// <summary>Takes each UTF-16 unit as one byte, as stored hashes rely on; a unit above 0xFF is an index error.</summary>
    public static ulong CRC32(string name)
    {
        Span<byte> bytes = name.Length <= LongestNameOnTheStack ? stackalloc byte[name.Length] : new byte[name.Length];
        for (int i = 0; i < name.Length; i++)
            bytes[i] =
                name[i] <= byte.MaxValue
                    ? (byte)name[i]
                    : throw new IndexOutOfRangeException($"'{name[i]}' is no byte.");
        return GP_Util.CRC32(bytes);
    }

    public static ulong RelativePathToHash(string path) =>
        CRC32(path.Replace('\\', '/').Trim(charsToTrim).ToLowerInvariant());

    public static ulong FullPathToHash(string path, string root) => RelativePathToHash(path.Replace(root, ""));
}
