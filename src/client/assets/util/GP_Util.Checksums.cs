using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace GamePatcher;

public static partial class GP_Util
{
    public static uint CRC32(ReadOnlySpan<byte> bytes) => Crc32.HashToUInt32(bytes);

    public static uint CRC32(byte[] bytes) => CRC32(bytes.AsSpan());

    /// <summary>The checksum of what is left of the stream.</summary>
    public static uint CRC32(Stream stream)
    {
        var crc = new Crc32();
        crc.Append(stream);
        return crc.GetCurrentHashAsUInt32();
    }

    public static uint CRC32(string path)
    {
        using var file = OpenShared(path);
        return CRC32(file);
    }

    /// <summary>The MD5 digest in lower-case hexadecimal, as file lists, bundle names and scripts carry it.</summary>
    public static string MD5Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Of the text's UTF-8 bytes.</summary>
    public static string MD5Hex(string text) => MD5Hex(Encoding.UTF8.GetBytes(text));

    /// <summary>Of what is left of the stream.</summary>
    public static string MD5Hex(Stream stream) => Convert.ToHexStringLower(MD5.HashData(stream));

    public static string GetFileMD5(string fileName)
    {
        try
        {
            using var file = OpenShared(fileName);
            return GetStreamMD5(file);
        }
        catch (Exception failure)
        {
            throw new IOException("GetFileMD5() fail,error:" + failure.Message, failure);
        }
    }

    /// <summary>The digest of the whole stream, whose position is kept.</summary>
    public static string GetStreamMD5(Stream stream)
    {
        long position = stream.Position;
        stream.Position = 0;
        string digest = MD5Hex(stream);
        stream.Position = position;
        return digest;
    }

    /// <summary>Whether the file has this lower-case digest; an empty one matches anything.</summary>
    public static bool CheckFileMD5(string fileName, string? md5) =>
        string.IsNullOrEmpty(md5) || (File.Exists(fileName) && GetFileMD5(fileName) == md5);

    private static FileStream OpenShared(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1 << 16);
}
