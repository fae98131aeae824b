namespace Custom.MapEditor;

/// <summary>The map editor's small path and value helpers.</summary>
public static class ME_Util
{
    /// <summary>Shown in place of a value that differs between the selected rows.</summary>
    public const string MultiValue = "—";

    public const float NavMeshMaxDistance = 50;

    public static string FullPath(string path) => Path.GetFullPath(path.Replace('\\', '/')).Replace('\\', '/');

    public static string PathName(string path) => Path.GetFileName(path.Replace('\\', '/'));

    /// <summary>The path from the folder on; a path outside the folder only loses its leading separator.</summary>
    public static string RaletivePath(string path, string folder)
    {
        path = FullPath(path);
        folder = FullPath(folder).TrimEnd('/');
        var isInside = path == folder || path.StartsWith(folder + '/', StringComparison.Ordinal);
        return (isInside ? path[folder.Length..] : path).TrimStart('/');
    }

    /// <summary>Wraps the value into the range, which includes its lower end only.</summary>
    public static float FixValue(float value, float min, float max)
    {
        if (max <= min)
            return min;
        var offset = (value - min) % (max - min);
        var wrapped = offset + (offset < 0 ? max : min);
        // Rounding carries a value just below the range onto its upper end.
        return wrapped >= max ? min : wrapped;
    }

    public static void MakeSureParentDirectoryExisted(string path)
    {
        if (Path.GetDirectoryName(FullPath(path)) is { } folder)
            Directory.CreateDirectory(folder);
    }
}
