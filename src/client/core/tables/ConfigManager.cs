namespace ConfigReader;

/// <summary>Hands design tables to the scripts, parsing each only once.</summary>
public static class ConfigManager
{
    internal static readonly Dictionary<string, SingleConfig> AllConfigs = [];

    private static string? chosenFolder;

    static ConfigManager() =>
        Application.Stopped += () =>
        {
            ClearConfigs();
            chosenFolder = null;
        };

    /// <summary>What is put before the path of every table.</summary>
    public static string BaseFolder
    {
        get => chosenFolder ?? DefaultFolder.Replace('\\', '/');
        set => chosenFolder = value;
    }

    private static string DefaultFolder =>
        Application.IsEditor
            ? Path.GetDirectoryName(Application.PackagePath) + "/AssetsLua/LuaDesign/"
            : Application.PersistentPath + "/";

    public static bool IsConfigExist(string path) => File.Exists(OnDisk(GetFullPath(path)));

    public static SingleConfig GetConfig(string path) => GetConfigWithFullPath(GetFullPath(path));

    public static SingleConfig GetConfigWithFullPath(string fullPath) =>
        AllConfigs.GetValueOrDefault(fullPath) ?? Parse(fullPath);

    /// <summary>Reads the file again into the same table, so that scripts that hold it see the new rows.</summary>
    public static SingleConfig ReloadConfig(string path) => Parse(GetFullPath(path));

    public static void ClearConfigs() => AllConfigs.Clear();

    internal static string GetFullPath(string path) => (BaseFolder + path).ToLowerInvariant();

    /// <summary>Gives a full path its base folder's real spelling back, which a case-sensitive disk needs.</summary>
    internal static string OnDisk(string fullPath) =>
        fullPath.StartsWith(BaseFolder.ToLowerInvariant(), StringComparison.Ordinal)
            ? BaseFolder + fullPath[BaseFolder.Length..]
            : fullPath;

    private static SingleConfig Parse(string fullPath) =>
        AllConfigs[fullPath] = ConfigParser.ParseConfig(fullPath, AllConfigs.GetValueOrDefault(fullPath));
}
