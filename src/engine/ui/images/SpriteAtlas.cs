namespace Engine;

/// <summary>Named sprites cut from one texture, so that images showing any of them are drawn together.</summary>
[AssetKind("atlas")]
public sealed class SpriteAtlas : EngineObject, IAssetParts, IReadsJson
{
    private const string SpritesKey = "Sprites";

    public Texture? Texture;

    private readonly List<Sprite> sprites = [];

    /// <summary>In the order of the file.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    IEnumerable<EngineObject> IAssetParts.Parts => sprites;

    public Sprite? Find(string name) => sprites.Find(sprite => sprite.Name == name);

    void IReadsJson.Read(JsonPlace place, ContentReader reader)
    {
        place.Require(nameof(Texture));
        foreach (
            var entry in place.Members.Where(entry => !SpritesKey.Equals(entry.Key, StringComparison.OrdinalIgnoreCase))
        )
            reader.ReadMember(entry, this);
        foreach (var entry in place.Require(SpritesKey).Members)
        {
            var sprite = new Sprite { Name = entry.Key, Texture = Texture };
            reader.ReadMembers(entry, sprite);
            sprites.Add(sprite);
        }
    }
}
