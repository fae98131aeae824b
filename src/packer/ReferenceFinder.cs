namespace Packing;

/// <summary>Loads content files through the engine, which proves them sound and shows what each refers to.</summary>
internal static class ReferenceFinder
{
    /// <summary>For each of the files, the others of <paramref name="reachable"/> that it refers to.</summary>
    /// <exception cref="ContentException">A file is malformed, or refers to one that the client could not load.</exception>
    public static Dictionary<string, string[]> Find(
        FolderStore store,
        IEnumerable<string> files,
        IEnumerable<string> reachable
    )
    {
        var known = reachable.ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assets.Mount(store);
        try
        {
            // All are requested before any is awaited, so that they decode side by side.
            var loads = files.ToDictionary(path => path, path => store.LoadAsync(path, typeof(EngineObject)));
            foreach (var load in loads.Values)
            {
                load.Finish();
                if (load.Error is { } error)
                    throw new ContentException(error);
            }
            return loads.Keys.ToDictionary(
                path => path,
                path => store.ReferencesOf(path).SelectMany(other => Resolve(path, other)).ToArray()
            );
        }
        finally
        {
            store.Unload(destroyAssets: true);
        }

        string[] Resolve(string path, string other) =>
            known.TryGetValue(other, out string? spelling) ? [spelling]
            : Assets.Stores.OfType<EmbeddedStore>().Any(builtIn => builtIn.Contains(other)) ? []
            : throw new ContentException($"{path} refers to {other}, which the client cannot load from there");
    }
}
