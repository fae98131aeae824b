namespace Engine;

/// <summary>Loads and unloads scenes: the children of a file "NAME.scene.json" in any mounted store.</summary>
public static class Scenes
{
    public const string FileEnding = ".scene.json";

    private static readonly Queue<SceneOperation> Pending = new();

    /// <summary>Raised when the scene's objects have woken, before they start.</summary>
    public static event Action<Scene, SceneLoadMode>? Loaded;
    public static event Action<Scene>? Unloaded;

    /// <summary>Gives the previous scene and the new one.</summary>
    public static event Action<Scene, Scene>? ActiveChanged;

    /// <summary>The names that have a build index, which is their place here.</summary>
    public static List<string> BuildList { get; } = [];

    /// <summary>The scenes that are loaded or loading, oldest first.</summary>
    public static IReadOnlyList<Scene> Open => Scene.Open;

    /// <summary>The scene that receives new objects.</summary>
    public static Scene Active
    {
        get => Scene.Active;
        set
        {
            var previous = Scene.Active;
            Scene.Active = value.IsLoaded
                ? value
                : throw new ArgumentException($"The scene \"{value}\" is not loaded.");
            if (previous != value)
                ActiveChanged.RaiseEach(previous, value);
        }
    }

    public static Scene? Find(string name) =>
        Scene.Open.Find(scene => scene.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Loads the scene at the start of the next frame, however long that takes.</summary>
    public static SceneOperation Load(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        Request(name, mode, hurried: true);

    /// <summary>Loads the scene once worker threads have read it and what it refers to.</summary>
    public static SceneOperation LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        Request(name, mode, hurried: false);

    public static SceneOperation UnloadAsync(Scene scene) => Enqueue(new SceneOperation(scene));

    internal static void Start() => Scene.Open.Add(Scene.Active = new Scene("") { IsLoaded = true });

    internal static void Stop()
    {
        (Loaded, Unloaded, ActiveChanged) = (null, null, null);
        Pending.Clear();
        BuildList.Clear();
        Scene.Active = Scene.Persistent;
        Scene.Open.ToList().ForEach(scene => Close(scene));
        Scene.Persistent.DestroyContent();
    }

    // In order of request; what these operations request in turn waits for the next frame.
    internal static void FinishPending()
    {
        for (var left = Pending.Count; left > 0; left--)
        {
            var operation = Pending.Peek();
            if (operation.Hurried)
                operation.Request!.Finish();
            if (operation.Request is { IsDone: false })
                return;
            Pending.Dequeue();
            if (operation.Request is null)
                Unload(operation.Scene);
            else if (operation.Request.Asset is SceneObject content && content.IsAlive())
                Show(operation.Scene, content, operation.Mode);
            else
                Fail(operation, operation.Request.Error ?? "its files were unloaded");
            operation.IsDone = true;
        }
    }

    private static SceneOperation Request(string name, SceneLoadMode mode, bool hurried)
    {
        var scene = new Scene(name, BuildList.IndexOf(name));
        if (Assets.FindFile(name + FileEnding) is not var (store, path))
            return Fail(new SceneOperation(scene), "it is neither built in nor in a loaded bundle");
        Scene.Open.Add(scene);
        return Enqueue(
            new SceneOperation(scene)
            {
                Request = store.LoadAsync(path, typeof(SceneObject)),
                Mode = mode,
                Hurried = hurried,
            }
        );
    }

    private static SceneOperation Enqueue(SceneOperation operation)
    {
        Pending.Enqueue(operation);
        return operation;
    }

    private static SceneOperation Fail(SceneOperation operation, string reason)
    {
        operation.Error = $"The scene \"{operation.Scene}\" cannot be loaded: {reason}";
        operation.IsDone = true;
        Close(operation.Scene);
        Log.Error(operation.Error);
        return operation;
    }

    private static void Show(Scene scene, SceneObject content, SceneLoadMode mode)
    {
        // Copied first, because the old scenes may take this one's bundle with them.
        var holder = ObjectCopier.CopyAsTemplate(content);
        var previous = Scene.Active;
        if (mode == SceneLoadMode.Single)
        {
            Scene.Open.FindAll(other => other.IsLoaded).ForEach(old => Close(old, heir: scene));
            Time.MarkSceneLoad();
        }
        scene.IsLoaded = true;
        if (Scene.Active == Scene.Persistent)
            Scene.Active = scene;
        holder.HandChildrenTo(scene);
        if (Scene.Active == scene)
            ActiveChanged.RaiseEach(previous, scene);
        Loaded.RaiseEach(scene, mode);
    }

    private static void Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == Scene.Persistent)
            return;
        if (Active == scene)
            Active = Scene.Open.Find(other => other != scene && other.IsLoaded) ?? Scene.Persistent;
        Close(scene);
    }

    /// <param name="heir">Becomes active in its place, so that no listener makes objects in a scene that is gone.</param>
    private static void Close(Scene scene, Scene? heir = null)
    {
        var wasLoaded = scene.IsLoaded;
        scene.DestroyContent();
        if (Scene.Active == scene)
            Scene.Active = heir ?? Scene.Persistent;
        scene.IsLoaded = scene.IsValid = false;
        Scene.Open.Remove(scene);
        if (wasLoaded)
            Unloaded.RaiseEach(scene);
    }
}
