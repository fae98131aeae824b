namespace Engine;

/// <summary>A place that content files come from. It loads each once and keeps it until it is unloaded.</summary>
public abstract class AssetStore
{
    private readonly Dictionary<string, AssetContext> loaded = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Task<AssetMaker>> decoding = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Every file, by its content path.</summary>
    public abstract IEnumerable<string> Paths { get; }

    /// <summary>Whether a reference to a file that no store holds is a warning instead of an error.</summary>
    public virtual bool ToleratesMissingReferences => false;

    /// <summary>A reference without its "#part".</summary>
    public static string FileOf(string reference) => reference.Split('#', 2)[0];

    /// <summary>May be called on any thread.</summary>
    public abstract bool Contains(string path);

    /// <summary>May be called on any thread.</summary>
    public abstract byte[] Read(string path);

    /// <summary>The files that a file refers to, as far as is known; they are decoded ahead with it.</summary>
    public virtual IEnumerable<string> ReferencesOf(string path) => loaded.GetValueOrDefault(path)?.References ?? [];

    public T Load<T>(string reference)
        where T : EngineObject => (T)Load(reference, typeof(T));

    /// <summary>Loads "file" or "file#part", or throws a <see cref="ContentException"/>.</summary>
    public EngineObject Load(string reference, Type type) =>
        TryLoad(reference, type) ?? throw new ContentException($"{reference} is no {type.Name}");

    /// <summary>Like <see cref="Load"/>, but null when the file holds nothing of that type.</summary>
    public EngineObject? TryLoad(string reference, Type type)
    {
        var file = FileOf(reference);
        return Open(file).Pick(file.Length < reference.Length ? reference[(file.Length + 1)..] : null, type);
    }

    /// <summary>Reads and decodes on worker threads; the objects are made when the request is polled.</summary>
    public AssetRequest LoadAsync(string reference, Type type)
    {
        var work = new List<Task>();
        DecodeAhead(FileOf(reference), work, new HashSet<string>(StringComparer.OrdinalIgnoreCase));
        return new AssetRequest(work, () => Load(reference, type));
    }

    /// <summary>Forgets what was loaded, destroying it or leaving it to its users, and unmounts the store.</summary>
    public virtual void Unload(bool destroyAssets)
    {
        Assets.Unmount(this);
        if (destroyAssets)
            loaded.Values.ToList().ForEach(context => context.DestroyAll());
        loaded.Clear();
        decoding.Clear();
    }

    private AssetContext Open(string path)
    {
        if (loaded.TryGetValue(path, out var known) && known.Main is not { IsDestroyed: true })
            return known.Main != null
                ? known
                : throw new ContentException($"{path} refers to itself, through other files or directly");

        var context = loaded[path] = new AssetContext(this, path);
        try
        {
            context.Make(decoding.Remove(path, out var task) ? task.GetAwaiter().GetResult() : Decode(path));
            return context;
        }
        catch (Exception error)
        {
            loaded.Remove(path);
            context.DestroyAll();
            throw new ContentException(
                error.Message.StartsWith(path) ? error.Message : $"{path}: {error.Message}",
                error
            );
        }
    }

    private protected void DecodeAhead(string path, List<Task> work, HashSet<string> seen)
    {
        if (loaded.ContainsKey(path) || !seen.Add(path))
            return;
        if (!decoding.TryGetValue(path, out var task))
            task = decoding[path] = Task.Run(() => Decode(path));
        work.Add(task);
        foreach (var other in ReferencesOf(path))
            (Contains(other) ? this : Assets.StoreOf(other))?.DecodeAhead(other, work, seen);
    }

    private AssetMaker Decode(string path)
    {
        if (!Contains(path))
            throw new ContentException($"{path}: there is no such file");
        var beside = path + AssetFile.SettingsEnding;
        var settings = Contains(beside) ? JsonPlace.Parse(beside, Read(beside)) : null;
        return ClassRegistry.FormatOf(path).Decode(new AssetFile(path, Read(path), settings));
    }
}
