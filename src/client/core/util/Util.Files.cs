using System.IO.Compression;
using System.Text;

namespace Tessaline;

// Files. A user data path starts with "/" and lies in the persistent folder.
public static partial class Util
{
    public static bool FileExists(string? path) => File.Exists(path);

    /// <summary>Empty when there is no such file.</summary>
    public static string GetFileText(string? path) => File.Exists(path) ? File.ReadAllText(path) : "";

    public static void SetFileText(string? path, string? content)
    {
        if (!string.IsNullOrEmpty(path))
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(content ?? ""));
    }

    /// <summary>The bytes of a loose script, else of the script package's entry of just that name, else none.</summary>
    public static LuaBytes GetFileBuffer(string relativePath) =>
        new(LuaScriptMgr.Instance.Find(relativePath, packageId: relativePath.ToLowerInvariant()));

    public static string? GetFileName(string? path) => Path.GetFileName(path);

    /// <summary>Searches all sub-folders; null when there is no such folder.</summary>
    public static string[]? SearchFilesInDir(string? dir, string searchPattern) =>
        Directory.Exists(dir) ? Directory.GetFiles(dir, searchPattern, SearchOption.AllDirectories) : null;

    public static void MakeSureCanSaveToPath(string filePath)
    {
        CreateFolderOf(filePath);
        File.Delete(filePath);
    }

    /// <summary>Writes an archive whose one entry, <paramref name="zipName"/>, is the source file.</summary>
    public static void ZipFile(string zipPath, string srcPath, string zipName)
    {
        // Opened first, so that a missing source costs no existing archive; it may be a log that is still written.
        using var source = new FileStream(srcPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var archive = new ZipArchive(File.Create(zipPath), ZipArchiveMode.Create);
        using var entry = archive.CreateEntry(zipName).Open();
        source.CopyTo(entry);
    }

    public static void WriteUserDataFile(string path, string? data) => SetFileText(UserFile(path), data);

    public static string? ReadUserDataFile(string path) =>
        File.Exists(UserFile(path)) ? File.ReadAllText(UserFile(path)) : null;

    public static void DeleteUserDataFile(string path)
    {
        if (File.Exists(UserFile(path)))
            File.Delete(UserFile(path));
    }

    /// <summary>No effect: this platform has no cloud backup to opt out of.</summary>
    public static void SetNoBackupFlag(string? path) { }

    private static string UserFile(string path) => Application.PersistentPath + path;

    private static void CreateFolderOf(string file) =>
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
}
