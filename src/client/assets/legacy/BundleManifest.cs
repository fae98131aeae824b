namespace Tessaline.Manager;

/// <summary>The asset from which <see cref="ResourceManager2"/> learns which bundle files need which.</summary>
public sealed class BundleManifest : EngineObject
{
    /// <summary>For each file, the files that it needs directly.</summary>
    [Saved]
    public Dictionary<string, string[]> Dependencies = [];

    public string[] AllDependenciesOf(string name)
    {
        List<string> found = [name];
        for (int i = 0; i < found.Count; i++)
            found.AddRange([.. Dependencies.GetValueOrDefault(found[i], []).Except(found)]);
        return [.. found.Skip(1)];
    }
}
