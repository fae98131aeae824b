namespace Engine;

/// <summary>One content file of a bundle, with the paths of the files that it refers to.</summary>
public sealed record BundleFile(string Path, byte[] Bytes, string[] References)
{
    /// <summary>The names by which its asset can be asked for, in any case: its own name and the file's.</summary>
    public IEnumerable<string> Names =>
        Path.EndsWith(AssetFile.SettingsEnding, StringComparison.OrdinalIgnoreCase)
            ? []
            : new[] { AssetFile.NameOf(Path), System.IO.Path.GetFileName(Path) }.Distinct();
}
