namespace Packing;

/// <summary>What to pack, and where to.</summary>
/// <param name="Content">Content folders; of two files with one path, the later folder's counts.</param>
/// <param name="Output">The folder that gets "package" and "server".</param>
/// <param name="Version">The resource version; null for the published one, raised if the content has changed.</param>
/// <param name="Url">The address at which the folder "server" will be served.</param>
public sealed record PackOptions(string[] Content, string Output, string? Version, string Url)
{
    /// <summary>Replaces an existing application package, which otherwise stays at its version and updates itself.</summary>
    public bool NewPackage { get; init; }

    /// <summary>Publishes at another address than the site's published one, which is otherwise refused.</summary>
    public bool ChangeUrl { get; init; }

    /// <summary>The publisher's private key, a PEM file, with which each new version is signed.</summary>
    public string? KeyFile { get; init; }

    /// <summary>Publishes without a signature, for clients that take updates on the word of their checksums.</summary>
    public bool Unsigned { get; init; }

    public TextWriter Progress { get; init; } = TextWriter.Null;

    public string PackageFolder => Path.Join(Output, "package");
    public string ServerFolder => Path.Join(Output, "server");
}
