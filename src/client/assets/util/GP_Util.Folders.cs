namespace GamePatcher;

public static partial class GP_Util
{
    public static string TemporaryCachePath => Application.TemporaryPath;
    public static string PersistentDataPath => Application.PersistentPath;
    public static string StreamingAssetsPath => Application.PackagePath;

    /// <summary>The folder in which the application package lies.</summary>
    public static string ApplicationDataPath => GetFullPath(CombinePath(StreamingAssetsPath, ".."));

    public static Platform VirtualPlatform => Application.Platform;
    public static Platform RealPlatform => Application.Platform;

    /// <summary>The last part of the application's identifier.</summary>
    public static string IdentifierName => Application.Identifier[(Application.Identifier.LastIndexOf('.') + 1)..];

    /// <summary>The editor's own message table, as opposed to the packaged one.</summary>
    public static string? LauncherI18NFilePath => FindUnpackaged(LauncherI18NFileName);

    public static string? LauncherSettingFilePath => FindUnpackaged(LauncherSettingFileName);

    public static string GetGameCachePath(string ralePath) => CombinePath(Cache.GamePath, ralePath);

    public static string GetGameCacheOrLocalPath(string ralePath) =>
        GetGameCachePath(ralePath) is var cached && File.Exists(cached)
            ? cached
            : CombinePath(Local.GamePath, ralePath);

    private static string? FindUnpackaged(string fileName) =>
        GetFiles(ApplicationDataPath, fileName, SearchOption.AllDirectories)
            .Select(ToSlashPath)
            .FirstOrDefault(path => !path.StartsWith(Local.BasePath, StringComparison.Ordinal));

    /// <summary>The paths in the cache folder, where released and downloaded files lie.</summary>
    public static class Cache
    {
        public static string BasePath => ToSlashPath(PersistentDataPath);
        public static string GamePath => CombinePath(BasePath, GameFolderName);
        public static string GameFolderPath => GamePath;
        public static string ABFolder => CombinePath(BasePath, ABFolderName);
        public static string FileListPath => CombinePath(BasePath, FileListFileName);
        public static string VersionFilePath => CombinePath(BasePath, VersionFileName);
        public static string ConfigFolderPath => CombinePath(BasePath, ConfigFolderName);
        public static string LuaFolderPath => CombinePath(BasePath, LuaFolderName);
        public static string ManifestPath => CombinePath(GamePath, ManifestName);
        public static string PackagesPath => CombinePath(GamePath, MicroConfigName);
        public static string LauncherI18NPath => CombinePath(GamePath, LauncherI18NFileName);
        public static string CfgDBFilePath => CombinePath(GamePath, CfgDBFileName);
        public static string LuaPackagePath => CombinePath(GamePath, LuaPackageName);
    }

    /// <summary>The paths in the application package.</summary>
    public static class Local
    {
        public static string BasePath => ToSlashPath(StreamingAssetsPath);
        public static string GamePath => CombinePath(BasePath, GameFolderName);
        public static string ABFolder => CombinePath(BasePath, ABFolderName);
        public static string FileListPath => CombinePath(BasePath, FileListFileName);
        public static string VersionFilePath => CombinePath(BasePath, VersionFileName);
        public static string ManifestPath => CombinePath(GamePath, ManifestName);
        public static string PackagesPath => CombinePath(GamePath, MicroConfigName);
        public static string LauncherI18NPath => CombinePath(GamePath, LauncherI18NFileName);

        /// <summary>The publisher's public key; a package without it takes updates unsigned.</summary>
        public static string PublisherKeyPath => CombinePath(BasePath, SignedDigests.PublicKeyFileName);
    }
}
