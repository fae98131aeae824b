namespace Engine;

/// <summary>A loaded bundle file. It is mounted, so other bundles can refer to its files and its scene can be loaded.</summary>
public sealed class Bundle : AssetStore
{
    private readonly Dictionary<string, BundleFile> files = new(StringComparer.OrdinalIgnoreCase);
    private readonly ILookup<string, string> pathsByName;

    internal Bundle(BundleContent content)
    {
        (Name, IsScene) = (content.Name, content.IsScene);
        foreach (var file in content.Files)
            files[file.Path] = file;

        // Of a template and a model of one name, the template is meant.
        pathsByName = content
            .Files.Where(_ => !IsScene)
            .OrderByDescending(file => file.Path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            .SelectMany(file => file.Names, (file, name) => (name, file.Path))
            .ToLookup(pair => pair.name, pair => pair.Path, StringComparer.OrdinalIgnoreCase);
    }

    public string Name { get; }

    /// <summary>The bundle brings a scene, and no assets to load by name.</summary>
    public bool IsScene { get; }

    public override IEnumerable<string> Paths => files.Keys;

    /// <summary>A bundle that this one needs may have failed to load.</summary>
    public override bool ToleratesMissingReferences => true;

    /// <summary>Loads a bundle within this call, or throws a <see cref="ContentException"/>.</summary>
    public static Bundle Open(string address)
    {
        using var request = new BundleRequest(address);
        request.Finish();
        return request.Bundle ?? throw new ContentException(request.Error!);
    }

    public override bool Contains(string path) => files.ContainsKey(path);

    public override byte[] Read(string path) => files[path].Bytes;

    public override IEnumerable<string> ReferencesOf(string path) => files.GetValueOrDefault(path)?.References ?? [];

    /// <summary>The asset of that name, in any case, and of that type; null when there is none.</summary>
    public EngineObject? LoadByName(string name, Type type) =>
        pathsByName[name].Select(path => TryLoad(path, type)).FirstOrDefault(asset => asset is not null);

    /// <summary>Like <see cref="LoadByName"/>, decoding on worker threads; finding none is the request's error.</summary>
    public AssetRequest LoadByNameAsync(string name, Type type)
    {
        List<Task> work = [];
        HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);
        foreach (var path in pathsByName[name])
            DecodeAhead(path, work, seen);
        return new AssetRequest(
            work,
            () =>
                LoadByName(name, type)
                ?? throw new ContentException($"The bundle {Name} holds no {type.Name} named \"{name}\".")
        );
    }

    public override string ToString() => Name;
}
