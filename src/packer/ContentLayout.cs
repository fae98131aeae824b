namespace Packing;

/// <summary>The content folders laid over each other, and what each file in them becomes.</summary>
internal sealed class ContentLayout
{
    public const string Scripts = "lua/";
    public const string Tables = "cfg/";
    public const string GameFiles = "game/";
    public const string BuiltIn = "app/";
    public const string FirstRun = "compressed/";
    public const string Languages = "languages/";

    /// <summary>The language of the files outside <see cref="Languages"/>.</summary>
    public const string MainLanguage = "chs";

    private static readonly string[] Unbundled = [Scripts, Tables, GameFiles, BuiltIn, FirstRun, Languages];

    private readonly string[] folders;
    private readonly string[] paths;

    public ContentLayout(string[] folders)
    {
        if (Array.Find(folders, folder => !Directory.Exists(folder)) is { } missing)
            throw new ContentException($"There is no content folder {missing}.");

        this.folders = folders;
        Store = new FolderStore(folders);
        paths = [.. Store.Paths.Where(path => path != PackSettings.FileName && !IsHidden(path))];
        if (Array.Find(paths, path => !path.Contains('/')) is { } loose)
            throw new ContentException($"{loose}: a content file must lie in a folder, which names its bundle");
        if (
            paths.GroupBy(path => path, StringComparer.OrdinalIgnoreCase).FirstOrDefault(same => same.Count() > 1) is
            { } twins
        )
            throw new ContentException($"{string.Join(" and ", twins)} differ only in case");
    }

    public FolderStore Store { get; }

    /// <summary>Every file that is published, in one form or another, by its path in the content.</summary>
    public IReadOnlyList<string> Files => paths;

    public IEnumerable<string> LanguageCodes => In(Languages).Select(path => path.Split('/')[1]).Distinct();

    public string[] BundledFiles => Array.FindAll(paths, IsBundled);

    /// <summary>A scene has a bundle of its own; any other file is in that of its folder.</summary>
    public static string BundleOf(string path) =>
        (IsScene(path) ? $"scene/{AssetFile.NameOf(path)}" : path[..path.LastIndexOf('/')]).ToLowerInvariant();

    public static bool IsScene(string path) => path.EndsWith(Scenes.FileEnding, StringComparison.OrdinalIgnoreCase);

    public string[] In(string folder) =>
        Array.FindAll(paths, path => path.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>The content as a player of that language sees it, and the files that differ from the main language's.</summary>
    public (FolderStore Store, string[] Translated) InLanguage(string code)
    {
        string prefix = $"{Languages}{code}/";
        string[] translated = [.. In(prefix).Select(path => path[prefix.Length..])];
        if (Array.Find(translated, path => !IsBundled(path)) is { } stray)
            throw new ContentException($"{prefix}{stray}: only the files of bundles have language variants");

        var overlays = folders.Select(folder => Path.Join(folder, prefix)).Where(Directory.Exists);
        return (new FolderStore([.. folders, .. overlays]), translated);
    }

    /// <summary>The file on disk that a path of the content comes from.</summary>
    public string FileOf(string path) => folders.Select(folder => Path.Join(folder, path)).Last(File.Exists);

    private static bool IsBundled(string path) =>
        path.Contains('/') && !Array.Exists(Unbundled, folder => path.StartsWith(folder, StringComparison.Ordinal));

    private static bool IsHidden(string path) => path.StartsWith('.') || path.Contains("/.");
}
