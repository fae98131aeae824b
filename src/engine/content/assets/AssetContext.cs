using System.Reflection;

namespace Engine;

/// <summary>One loaded file: its asset, the parts that came with it, and its way to the assets that it refers to.</summary>
public sealed class AssetContext
{
    private readonly AssetStore store;
    private readonly List<EngineObject> parts = [];

    internal AssetContext(AssetStore store, string path) => (this.store, Path) = (store, path);

    public string Path { get; }

    internal EngineObject? Main { get; private set; }
    internal SortedSet<string> References { get; } = new(StringComparer.Ordinal);

    /// <summary>Makes the object part of this file: "file#name" reaches it, and it is unloaded with the file.</summary>
    public T AddPart<T>(T part)
        where T : EngineObject
    {
        parts.Add(part);
        return part;
    }

    public T? Load<T>(string reference)
        where T : EngineObject => (T?)Load(reference, typeof(T));

    /// <summary>Loads another asset. A missing one is an error, or null in a store that tolerates that.</summary>
    public EngineObject? Load(string reference, Type type)
    {
        var file = AssetStore.FileOf(reference);
        References.Add(file);
        if ((store.Contains(file) ? store : Assets.StoreOf(file)) is { } holder)
            return holder.Load(reference, type);
        if (!store.ToleratesMissingReferences)
            throw new ContentException($"there is no file \"{file}\"");
        Log.Warning($"{Path} refers to {file}, which is not loaded.");
        return null;
    }

    internal void Make(AssetMaker maker)
    {
        Main = maker(this);
        if (Main.Name.Length == 0)
            Main.Name = AssetFile.NameOf(Path);
        if (Main is IAssetParts whole)
            parts.AddRange(whole.Parts);
    }

    /// <summary>The named part, or else whatever of this file is, or can be seen as, the type.</summary>
    internal EngineObject? Pick(string? partName, Type type)
    {
        if (partName != null)
            return parts.Find(part => part.Name == partName && type.IsInstanceOfType(part));
        if (type.IsInstanceOfType(Main))
            return Main;
        return (Main as SceneObject)?.GetComponent(type) ?? parts.Find(type.IsInstanceOfType) ?? MakeView(type);
    }

    internal void DestroyAll()
    {
        Main?.DestroyNow();
        parts.ForEach(part => part.DestroyNow());
    }

    private EngineObject? MakeView(Type type)
    {
        var maker = Array.Find(
            type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic),
            method =>
                method.IsDefined(typeof(AssetViewAttribute))
                && method.GetParameters()[0].ParameterType.IsInstanceOfType(Main)
        );
        if (maker?.Invoke(null, [Main]) is not EngineObject view)
            return null;
        view.Name = Main!.Name;
        return AddPart(view);
    }
}
