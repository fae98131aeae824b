using System.Text;

namespace GamePatcher;

/// <summary>
/// The newest resource version that has been installed or begun, in a file of its own beside the file list, so that
/// preferences that are lost or damaged cannot let an older version in.
/// </summary>
public static class NewestResVersion
{
    public const string FileName = "newestres.txt";

    // A version is a few numbers with dots; a longer file is damaged, and counts for nothing.
    private const int LongestVersion = 64;

    private static string FilePath => GP_Util.CombinePath(GP_Util.Cache.BasePath, FileName);

    /// <summary>The recorded version, or "" when there is none.</summary>
    public static string Read()
    {
        try
        {
            using var file = File.OpenRead(FilePath);
            var text = new byte[LongestVersion + 1];
            int length = file.ReadAtLeast(text, text.Length, throwOnEndOfStream: false);
            string version = Encoding.ASCII.GetString(text, 0, length).Trim();
            return length <= LongestVersion && IsVersion(version) ? version : "";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Records the version when it is newer than the recorded one.</summary>
    /// <exception cref="IOException">The record cannot be written.</exception>
    public static void Raise(string version)
    {
        if (IsVersion(version) && GP_Util.CompareVersion(Read(), version) > 0)
            AtomicFile.Write(FilePath, Encoding.ASCII.GetBytes(version));
    }

    /// <summary>The newest of the versions, "" counting as none.</summary>
    public static string Newest(params string[] versions) =>
        versions.Aggregate("", (newest, version) => GP_Util.CompareVersion(newest, version) > 0 ? version : newest);

    private static bool IsVersion(string text) =>
        text.Length > 0 && text.Split('.').All(part => part.Length > 0 && part.All(char.IsAsciiDigit));
}
