namespace GamePatcher;

public static partial class GP_Util
{
    private const string MetaExtension = ".meta";

    public static bool FileOrDirectoryExist(string? path) => Path.Exists(path);

    public static void EnsureDirectoryExist(string? path)
    {
        if (!string.IsNullOrEmpty(path))
            Directory.CreateDirectory(path);
    }

    /// <summary>Makes the folder in which the file is to lie.</summary>
    public static void AutoCreateFolder(string? filePath) => EnsureDirectoryExist(Path.GetDirectoryName(filePath));

    /// <summary>True when there was a file to delete.</summary>
    public static bool DeleteFile(string? path)
    {
        if (!File.Exists(path))
            return false;
        File.Delete(path);
        return true;
    }

    public static bool DeleteFile(string folder, string ralePath) => DeleteFile(CombinePath(folder, ralePath));

    public static void DeleteDirectory(string? path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    /// <summary>Leaves an empty folder at the path.</summary>
    public static void ReCreateDirectory(string path)
    {
        if (Directory.Exists(path))
            DeleteFileOrDirectory(path, includeSelf: false);
        else
            Directory.CreateDirectory(path);
    }

    /// <summary>Deletes a file, or everything in a folder, whether read-only or not.</summary>
    public static void DeleteFileOrDirectory(string path, bool includeSelf)
    {
        var entries = RecurseDirectory(path, includeSelf, needRecursive: true);
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].LinkTarget is null)
                SetSingleReadOnly(entries[i], false);
            entries[i].Delete();
        }
    }

    /// <summary>Deletes the folders that hold nothing but ".meta" files, each with the ".meta" file beside it.</summary>
    public static void DeleteEmptyDirectory(string path, bool includeSelf)
    {
        if (!Directory.Exists(path))
            return;
        foreach (var folder in new DirectoryInfo(path).GetDirectories().Where(folder => folder.LinkTarget is null))
            DeleteEmptyDirectory(folder.FullName, includeSelf: true);

        if (!includeSelf || Directory.EnumerateDirectories(path).Any())
            return;
        if (Directory.EnumerateFiles(path).All(file => file.EndsWith(MetaExtension, StringComparison.Ordinal)))
        {
            DeleteFileOrDirectory(path, includeSelf: true);
            DeleteFileOrDirectory(path.TrimEnd('/', '\\') + MetaExtension, includeSelf: true);
        }
    }

    public static void SetSingleReadOnly(FileSystemInfo? fileSystemInfo, bool beReadOnly)
    {
        if (fileSystemInfo is { Exists: true } entry && entry.Attributes.HasFlag(FileAttributes.ReadOnly) != beReadOnly)
            entry.Attributes ^= FileAttributes.ReadOnly;
    }

    public static List<FileSystemInfo> RecurseDirectory(
        string path,
        bool includeSelf,
        bool needRecursive,
        List<FileSystemInfo>? infolist = null
    ) => RecurseDirectory(path, includeSelf, needRecursive, includeDirectory: true, infolist);

    /// <summary>Lists a file, or a folder's contents with every folder before what it holds. Links are not followed.</summary>
    public static List<FileSystemInfo> RecurseDirectory(
        string path,
        bool includeSelf,
        bool needRecursive,
        bool includeDirectory,
        List<FileSystemInfo>? infolist = null
    )
    {
        infolist ??= [];
        if (File.Exists(path))
            infolist.Add(new FileInfo(path));
        if (!Directory.Exists(path))
            return infolist;

        var folder = new DirectoryInfo(path);
        if (includeSelf)
            infolist.Add(folder);
        infolist.AddRange(folder.EnumerateFiles());
        if (!needRecursive)
            return infolist;

        foreach (var child in folder.EnumerateDirectories())
        {
            if (includeDirectory)
                infolist.Add(child);
            if (child.LinkTarget is null)
                RecurseDirectory(child.FullName, includeSelf: false, needRecursive, includeDirectory, infolist);
        }
        return infolist;
    }

    public static string[] RecurseDirectoryPaths(string path, string searchPattern, SearchOption searchOption) =>
        GetFiles(path, searchPattern, searchOption);

    public static string[] GetFiles(string path, string searchPattern, SearchOption searchOption) =>
        Directory.Exists(path) ? Directory.GetFiles(path, searchPattern, searchOption) : [];

    public static List<string> GetFiles(
        List<string>? collection,
        string path,
        string searchPattern,
        SearchOption searchOption
    )
    {
        collection ??= [];
        collection.AddRange(GetFiles(path, searchPattern, searchOption));
        return collection;
    }

    /// <summary>Adds the absolute path of each match that passes the filter.</summary>
    public static T GetFiles<T>(
        string path,
        string searchPattern,
        SearchOption searchOption,
        T? collection,
        Func<string, bool>? filter = null
    )
        where T : ICollection<string>, new()
    {
        collection ??= new T();
        foreach (string file in GetFiles(path, searchPattern, searchOption).Select(GetFullPath))
        {
            if (filter?.Invoke(file) ?? true)
                collection.Add(file);
        }
        return collection;
    }

    public static void CopyFile(string source, string target)
    {
        if (!File.Exists(source))
        {
            Log.Error($"找不到待拷贝的文件。{source}");
        }
        else if (GetFullPath(source) != GetFullPath(target))
        {
            AutoCreateFolder(target);
            File.Copy(source, target, overwrite: true);
        }
    }

    public static void CopyDirectory(string source, string target)
    {
        foreach (string file in GetFiles(source, "*", SearchOption.AllDirectories))
            CopyFile(file, ExchangeDirectoryPath(file, source, target));
    }

    /// <summary>Keeps a downloaded file out of the device's backups, which no supported platform needs.</summary>
    public static void SetNoBackupFlag(string path) { }
}
