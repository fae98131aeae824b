/*
 * Serves an assembly's manifest resources as content, through a map from slash-separated path to
 * the real resource name that is built once, at construction.
 */
using System.Reflection;

namespace Engine;

/// <summary>The content that is built into an assembly.</summary>
public sealed class EmbeddedStore(Assembly assembly) : AssetStore
{
    /// <summary>
    /// Two names that differ only in case or slash direction make ToDictionary throw.
    /// </summary>
    private readonly Dictionary<string, string> resources = assembly
        .GetManifestResourceNames()
        .ToDictionary(name => name.Replace('\\', '/'), StringComparer.OrdinalIgnoreCase);

    public override IEnumerable<string> Paths => resources.Keys;

    public override bool Contains(string path) => resources.ContainsKey(path);

    public override byte[] Read(string path)
    {
        using var stream = assembly.GetManifestResourceStream(resources[path])!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
