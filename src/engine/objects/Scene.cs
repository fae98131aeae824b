namespace Engine;

/// <summary>A group of root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<EngineObject> owned = [];

    internal Scene(string name, int buildIndex = -1) => (Name, BuildIndex) = (name, buildIndex);

    /// <summary>Holds the objects that outlive scene loads.</summary>
    public static Scene Persistent { get; } = new("Persistent") { IsLoaded = true };

    public string Name { get; }

    /// <summary>The place in the list of built-in scenes, or -1.</summary>
    public int BuildIndex { get; }

    /// <summary>True from the request to load it until it is unloaded or has failed to load.</summary>
    public bool IsValid { get; internal set; } = true;
    public bool IsLoaded { get; internal set; }
    public SceneObject[] Roots => [.. RootTransforms.Select(root => root.SceneObject)];

    /// <summary>The scenes that are valid, oldest first.</summary>
    internal static List<Scene> Open { get; } = [];

    /// <summary>Where new objects go.</summary>
    internal static Scene Active { get; set; } = Persistent;

    internal List<Transform> RootTransforms { get; } = [];

    /// <summary>Has a mesh, material or texture made at run time destroyed when this scene is unloaded.</summary>
    public T Own<T>(T asset)
        where T : EngineObject
    {
        if (owned.Count == owned.Capacity)
            owned.RemoveAll(static asset => !asset.IsAlive());
        owned.Add(asset);
        return asset;
    }

    public override string ToString() => Name;

    /// <summary>The open scenes and then the persistent one.</summary>
    internal static Scene? At(int index) =>
        index < Open.Count ? Open[index]
        : index == Open.Count ? Persistent
        : null;

    internal void DestroyContent()
    {
        while (RootTransforms.Exists(static root => !root.SceneObject.IsBeingDestroyed))
        {
            // An object may be moved to another scene while the earlier ones go.
            foreach (var root in Roots.Where(root => root.Scene == this))
                root.DestroyNow();
        }
        // Cleared even when one fails, so that a broken asset cannot outlive the stop into the next start.
        try
        {
            owned.ForEach(asset => asset.DestroyNow());
        }
        finally
        {
            owned.Clear();
        }
    }
}
