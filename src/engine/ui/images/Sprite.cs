namespace Engine;

/// <summary>A rectangular part of a texture, with the border that slicing keeps unstretched.</summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100;

    public Texture? Texture;

    /// <summary>The point the sprite stands on, as a fraction of its size.</summary>
    public Vector2 Pivot = new(0.5f);

    /// <summary>Left, bottom, right and top, in pixels of the untrimmed picture.</summary>
    public Vector4 Border;

    /// <summary>The empty pixels trimmed off the left, bottom, right and top when the picture was packed.</summary>
    public Vector4 Padding;

    public float PixelsPerUnit = DefaultPixelsPerUnit;

    public Sprite() { }

    /// <summary>Makes a sprite of a whole texture.</summary>
    public Sprite(Texture texture)
    {
        Texture = texture;
        Name = texture.Name;
    }

    public Sprite(Texture texture, Rect rect, Vector2 pivot)
        : this(texture) => (Rect, Pivot) = (rect, pivot);

    /// <summary>The pixels taken from the texture, counted from its bottom left; all of them unless set.</summary>
    [Saved]
    public Rect Rect
    {
        get => field == default ? new(0, 0, TextureSize.X, TextureSize.Y) : field;
        set;
    }

    /// <summary>The size of the untrimmed picture in pixels.</summary>
    public Vector2 Size => Rect.Size + new Vector2(Padding.X + Padding.Z, Padding.Y + Padding.W);

    public Vector2 BorderSize => new(Border.X + Border.Z, Border.Y + Border.W);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The texture coordinates of the sprite's pixels.</summary>
    public Rect OuterUV => Rect.FromCorners(Rect.Min / TextureSize, Rect.Max / TextureSize);

    /// <summary>The texture coordinates of what lies within the border.</summary>
    public Rect InnerUV
    {
        get
        {
            Vector4 inset = Vector4.Max(Border - Padding, Vector4.Zero);
            Vector2 min = Rect.Min + new Vector2(inset.X, inset.Y);
            Vector2 max = Rect.Max - new Vector2(inset.Z, inset.W);
            return Rect.FromCorners(min / TextureSize, max / TextureSize);
        }
    }

    private Vector2 TextureSize => Texture is null ? Vector2.One : new(Texture.Width, Texture.Height);

    [AssetView]
    private static Sprite FromPicture(Texture picture) => new(picture);
}
