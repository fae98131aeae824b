/*
 * Reads content straight from disk; Contains and Read both go through Locate, so they agree on
 * which folder's copy counts.
 */
namespace Engine;

/// <summary>Content folders laid over each other; of two files with one path, the later folder's counts.</summary>
public sealed class FolderStore(params string[] folders) : AssetStore
{
    public override IEnumerable<string> Paths =>
        folders
            .SelectMany(
                folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories),
                Path.GetRelativePath
            )
            .Select(path => path.Replace('\\', '/'))
            .Distinct()
            .Order(StringComparer.Ordinal);

    public override bool Contains(string path) => Locate(path) != null;

    public override byte[] Read(string path) =>
        File.ReadAllBytes(Locate(path) ?? throw new FileNotFoundException($"There is no file \"{path}\"."));

    /// <summary>
    /// A rooted path, or one with ".." as a whole segment, counts as absent, which keeps lookups
    /// below the folders; a name such as "a..b" passes.
    /// </summary>
    private string? Locate(string path) =>
        Path.IsPathRooted(path) || path.Split('/', '\\').Contains("..")
            ? null
            : folders.Select(folder => Path.Join(folder, path)).LastOrDefault(File.Exists);
}
