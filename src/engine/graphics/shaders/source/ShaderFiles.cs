/*
 * Reads text out of the asset stores and serves Shader.Find when a name is not registered yet. The
 * first such search of an embedded store indexes its shader files by name.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine;

/// <summary>Finds includes by their path, and the built-in shaders by their name.</summary>
internal static class ShaderFiles
{
    private const string NameLine = "shader ";

    /// <summary>
    /// The keys are held weakly, so an index does not keep its store alive.
    /// </summary>
    private static readonly ConditionalWeakTable<AssetStore, Dictionary<string, string>> pathsByName = [];

    public static string? Read(string path) =>
        Assets.StoreOf(path) is { } store ? Encoding.UTF8.GetString(store.Read(path)) : null;

    public static Shader? LoadBuiltIn(string name)
    {
        // The first store that has the name wins.
        foreach (var store in Assets.Stores.OfType<EmbeddedStore>())
            if (pathsByName.GetValue(store, Index).TryGetValue(name, out string? path))
                return store.Load<Shader>(path);
        return null;
    }

    private static Dictionary<string, string> Index(AssetStore store)
    {
        Dictionary<string, string> paths = [];
        // The first line that starts with the prefix counts, so "shader Engine/Error" is filed
        // under "Engine/Error". If two files share a name, the later path replaces the earlier.
        foreach (string path in store.Paths.Where(path => path.EndsWith(ShaderFormat.Ending)))
            if (
                Array.Find(Encoding.UTF8.GetString(store.Read(path)).Split('\n'), line => line.StartsWith(NameLine)) is
                { } line
            )
                paths[line[NameLine.Length..].Trim()] = path;
        return paths;
    }
}
