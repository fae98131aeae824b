namespace GamePatcher;

/// <summary>What the manifest says about one bundle file.</summary>
/// <param name="LookupName">The bundle's name followed by its variant suffix.</param>
/// <param name="Digest">The file's 32 hexadecimal digits.</param>
/// <param name="Assets">The names under which its assets can be asked for.</param>
/// <param name="Dependencies">The digests of all files that it needs, directly or not.</param>
public sealed record ManifestEntry(
    string LookupName,
    string Digest,
    IReadOnlyCollection<string> Assets,
    IReadOnlyCollection<string> Dependencies
);
