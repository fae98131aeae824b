using GamePatcher;

namespace Vorn.DynamicScene;

/// <summary>File, path and digest chores of the tools that prepare scene data.</summary>
public static class DS_Util
{
    public const string BundleVariant = "assetbundle";

    public static string DefaultVariant => BundleVariant;

    /// <summary>Adds the file itself, or all that lies in the folder; a folder is listed before its contents.</summary>
    public static List<FileSystemInfo> RecursiveDirectory(string path, List<FileSystemInfo>? list = null)
    {
        list ??= [];
        if (File.Exists(path))
            list.Add(new FileInfo(path));
        else if (Directory.Exists(path))
        {
            var entries = new DirectoryInfo(path).GetFileSystemInfos();
            list.AddRange(entries);
            foreach (var folder in entries.OfType<DirectoryInfo>().Where(folder => folder.LinkTarget is null))
                RecursiveDirectory(folder.FullName, list);
        }
        return list;
    }

    /// <summary>Empties a folder; the folder itself, or a file, goes only with <paramref name="includeSelf"/>.</summary>
    public static void DeleteFileOrDirectory(string path, bool includeSelf)
    {
        if (File.Exists(path) && !includeSelf)
            return;

        foreach (var entry in Enumerable.Reverse(RecursiveDirectory(path)))
        {
            if (entry.LinkTarget is null)
                SetSingleReadOnly(entry, false);
            entry.Delete();
        }
        if (includeSelf && Directory.Exists(path))
            Directory.Delete(path);
    }

    public static void SetSingleReadOnly(FileSystemInfo? entry, bool beReadOnly)
    {
        if (entry is FileInfo file)
            file.IsReadOnly = beReadOnly;
        else
            entry?.Attributes = FileAttributes.Normal;
    }

    public static void SetReadOnly(string path, bool beReadOnly)
    {
        foreach (var entry in Enumerable.Reverse(RecursiveDirectory(path)))
            SetSingleReadOnly(entry, beReadOnly);
    }

    public static void EnsureDirectoryExist(string folder) => Directory.CreateDirectory(folder);

    public static void RecreateDirectory(string folder)
    {
        DeleteFileOrDirectory(folder, includeSelf: false);
        EnsureDirectoryExist(folder);
    }

    public static string GetRelativePath(Transform? root, Transform child, bool includeSelf, bool includeRoot)
    {
        var names = new Stack<string>();
        for (var step = includeSelf ? child : child.Parent; step is not null && step != root; step = step.Parent)
            names.Push(step.Name);
        if (includeRoot && root.IsAlive())
            names.Push(root.Name);
        return string.Join('/', names);
    }

    public static string GetRelativePath(SceneObject? root, SceneObject child, bool includeSelf, bool includeRoot) =>
        GetRelativePath(root?.Transform, child.Transform, includeSelf, includeRoot);

    /// <summary>Empty for a file that does not exist.</summary>
    public static string GetFileMD5(string file)
    {
        if (!File.Exists(file))
            return "";

        try
        {
            using var stream = File.OpenRead(file);
            return GetStreamMD5(stream);
        }
        catch (Exception cause) when (cause is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"GetFileMD5() fail,error:{cause.Message}", cause);
        }
    }

    /// <summary>Of the whole stream, whose position is kept.</summary>
    public static string GetStreamMD5(Stream stream) => GP_Util.GetStreamMD5(stream);

    public static string GetStringMD5(string text) => GP_Util.MD5Hex(text);

    public static string BytesToHex(byte[] bytes) => GP_Util.BytesToHex(bytes);

    /// <summary>The path from the working folder, or the full path of what lies outside it, with forward slashes.</summary>
    public static string PathToProject(string path)
    {
        string full = GP_Util.GetFullPath(path);
        string project = Environment.CurrentDirectory.Replace('\\', '/').TrimEnd('/') + "/";
        return full.StartsWith(project, StringComparison.Ordinal) ? full[project.Length..] : full;
    }
}
