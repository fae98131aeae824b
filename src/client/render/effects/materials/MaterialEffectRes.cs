/// <summary>A library of materials by name, which outlives scenes.</summary>
public sealed class MaterialEffectRes : Component
{
    public List<Material?> materials = [];

    /// <summary>
    /// Built from the list at the first lookup by name and then kept, so a material added to the
    /// list later is not found by name.
    /// </summary>
    private Dictionary<string, Material>? materialsDic;

    /// <summary>Of two materials with one name, the first counts.</summary>
    public Dictionary<string, Material> MaterialsDic => materialsDic ??= IndexByName();

    public Material? GetMateral(string name) => MaterialsDic.GetValueOrDefault(name);

    /// <summary>
    /// An index outside the list, negative ones included, gives null.
    /// </summary>
    public Material? GetSpriteByIndex(int index) => materials.ElementAtOrDefault(index);

    protected override void OnWake() => SceneObject.GetOrAddComponent<DontDestorySelf>();

    private Dictionary<string, Material> IndexByName()
    {
        var byName = new Dictionary<string, Material>();
        foreach (var material in materials)
        {
            // A missing entry has no name to index, so it is logged and left out while the rest
            // still go in.
            if (material.IsAlive())
                byName.TryAdd(material.Name, material);
            else
                Log.Error($"The material list of {Name} has an empty entry.");
        }
        return byName;
    }
}
