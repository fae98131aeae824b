namespace GamePatcher;

public static partial class GP_Util
{
    public static string CombinePath(params ReadOnlySpan<string> parts) => ToSlashPath(Path.Combine(parts));

    public static string ToSlashPath(string path) => path.Replace('\\', '/');

    public static string GetFullPath(string path) => ToSlashPath(Path.GetFullPath(path));

    /// <summary>The path below <paramref name="parent"/>; a path elsewhere only loses its leading slash.</summary>
    public static string GetRaletivePath(string path, string parent)
    {
        string full = GetFullPath(path);
        string folder = GetFullPath(parent).TrimEnd('/');
        bool isBelow = full == folder || full.StartsWith(folder + "/", StringComparison.Ordinal);
        return (isBelow ? full[folder.Length..] : full).TrimStart('/');
    }

    public static string ExchangeDirectoryPath(string filePath, string sourceFolder, string targetFolder) =>
        CombinePath(targetFolder, GetRaletivePath(filePath, sourceFolder));

    /// <summary>The host of an address.</summary>
    public static string GetUrlRoot(string url)
    {
        string rest = url.Replace("http://", "").Replace("https://", "");
        int end = rest.AsSpan().IndexOfAny(':', '/');
        return end < 0 ? rest : rest[..end];
    }
}
