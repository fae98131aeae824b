/// <summary>Finds an asset that needs no bundle by its path without the ending.</summary>
internal static class BuiltInResources
{
    private const string Folder = "builtin/resources/";

    /// <summary>Looks in the package's own content, then among the client's resources; null when it is in neither.</summary>
    public static T? Load<T>(string path)
        where T : EngineObject
    {
        var files = Assets.Stores.Where(store => store is not Bundle).SelectMany(store => store.Paths);
        var file = files.FirstOrDefault(file => IsNamed(file, path) || IsNamed(file, Folder + path));
        return file is null ? null : Assets.Load<T>(file);
    }

    private static bool IsNamed(string file, string path) =>
        file.StartsWith(path + ".", StringComparison.OrdinalIgnoreCase) && !file.EndsWith(AssetFile.SettingsEnding);
}
