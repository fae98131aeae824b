/// <summary>Holds the sprites and templates that a panel's scripts look up by name or index.</summary>
public sealed class DependentResource : Component
{
    public Sprite?[] sprites = [];
    public List<SceneObject?> templates = [];

    private Dictionary<string, Sprite>? spritesByName;
    private Dictionary<string, SceneObject>? templatesByName;

    /// <summary>
    /// Built on first use and then kept: entries added to the array later are found by index but
    /// not by name.
    /// </summary>
    public Dictionary<string, Sprite> SpritesDic => spritesByName ??= IndexByName(sprites);
    public Dictionary<string, SceneObject> TemplatesDic => templatesByName ??= IndexByName(templates);

    public Sprite? GetSprite(string name) => SpritesDic.GetValueOrDefault(name);

    /// <summary>
    /// An index outside the array, negative ones included, gives null.
    /// </summary>
    public Sprite? GetSpriteByIndex(int index) => sprites.ElementAtOrDefault(index);

    public SceneObject? GetTemplate(string name) => TemplatesDic.GetValueOrDefault(name);

    public SceneObject? GetTemplateByIndex(int index) => templates.ElementAtOrDefault(index);

    protected override void OnDestroyed()
    {
        // The array keeps its length but holds nulls, and the emptied dictionaries are not
        // rebuilt, so lookups after this give null.
        Array.Clear(sprites);
        templates.Clear();
        spritesByName?.Clear();
        templatesByName?.Clear();
    }

    private Dictionary<string, T> IndexByName<T>(IEnumerable<T?> entries)
        where T : EngineObject
    {
        Dictionary<string, T> index = [];
        foreach (T? entry in entries)
        {
            // Missing, destroyed and repeated entries are skipped and logged under this object's
            // name. The first of a name wins: entries a, a and null give one item and two errors.
            if (!entry.IsAlive() || !index.TryAdd(entry.Name, entry))
                Log.Error(SceneObject.Name);
        }
        return index;
    }
}
