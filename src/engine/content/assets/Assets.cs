using System.Reflection;

namespace Engine;

/// <summary>All the content within reach: the built-in files, and the folders and bundles that are mounted.</summary>
public static class Assets
{
    // Replaced, never changed, because decoding threads look through it.
    private static AssetStore[] stores = [];

    /// <summary>Raised after a collection, for whoever holds native memory for assets that are now unreachable.</summary>
    public static event Action? UnloadingUnused;

    /// <summary>The most recently mounted comes first, and wins.</summary>
    public static IReadOnlyList<AssetStore> Stores => stores;

    public static T Mount<T>(T store)
        where T : AssetStore
    {
        stores = [store, .. stores.Where(other => other != store)];
        return store;
    }

    /// <summary>Makes an assembly's classes, formats and embedded files available to content.</summary>
    public static void Mount(Assembly assembly)
    {
        ClassRegistry.Register(assembly);
        Mount(new EmbeddedStore(assembly));
    }

    public static void Unmount(AssetStore store) => stores = [.. stores.Where(other => other != store)];

    public static AssetStore? StoreOf(string path) => Array.Find(stores, store => store.Contains(path));

    public static T? Load<T>(string reference)
        where T : EngineObject => (T?)Load(reference, typeof(T));

    /// <summary>Null when no store has the file; a <see cref="ContentException"/> when it is malformed.</summary>
    public static EngineObject? Load(string reference, Type type) =>
        StoreOf(AssetStore.FileOf(reference))?.TryLoad(reference, type);

    /// <summary>The first file of that name in any folder of any store.</summary>
    public static (AssetStore Store, string Path)? FindFile(string fileName)
    {
        foreach (var store in stores)
        {
            if (
                store.Paths.FirstOrDefault(path =>
                    Path.GetFileName(path.AsSpan()).Equals(fileName, StringComparison.OrdinalIgnoreCase)
                ) is
                { } found
            )
                return (store, found);
        }
        return null;
    }

    /// <summary>Frees the assets that neither a store nor anything else refers to.</summary>
    public static void UnloadUnused()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        UnloadingUnused.RaiseEach();
    }

    internal static void UnloadAll()
    {
        foreach (var store in stores)
            store.Unload(destroyAssets: true);
    }
}
