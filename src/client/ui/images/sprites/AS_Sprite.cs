namespace GameUI.Async;

/// <summary>The record that all users of one sprite id share: a transparent placeholder until its asset arrives.</summary>
public sealed class AS_Sprite(string spriteName, AS_Asset? assetData)
{
    private static Sprite? defaultSprite;

    static AS_Sprite() => Application.Stopped += () => defaultSprite = null;

    public static Sprite DefaultSprite =>
        defaultSprite.IsAlive()
            ? defaultSprite
            : defaultSprite = new Sprite(new PixelTexture(2, 2) { Name = nameof(DefaultSprite) });

    public static Texture ClearTexture => DefaultSprite.Texture!;
    public static AS_Sprite Default { get; } = new(nameof(DefaultSprite), null);

    public string SpriteName { get; } = spriteName;
    public AS_Asset? AssetData { get; } = assetData;
    public List<AS_IAsyncSpriteModifier> Modifiers { get; } = [];

    public Sprite Sprite => loaded.OrNull() ?? DefaultSprite;
    public bool Isloaded => loaded is not null;

    private Sprite? loaded;

    public override string ToString() => $"{SpriteName} RefCount = {AssetData?.RefCount.ToString() ?? "null"}";

    internal void Receive(Sprite sprite)
    {
        loaded = sprite;
        Notify(modifier => modifier.OnSpriteLoaded());
    }

    internal void Unload()
    {
        loaded = null;
        Notify(modifier => modifier.OnSpriteUnLoad());
    }

    private void Notify(Action<AS_IAsyncSpriteModifier> tell)
    {
        Modifiers.RemoveAll(modifier => !modifier.IsAlive());

        // A modifier may change its id, and with it this list, when it is told.
        foreach (AS_IAsyncSpriteModifier modifier in Enumerable.Reverse(Modifiers).ToArray())
            tell(modifier);
    }
}
