using GameUI.Async;

/// <summary>A sprite on a quad that can be cut from the right, as a bar is. Its material must show the sprite's atlas.</summary>
public sealed class HudImageMesh : HudMeshBase, AS_IAsyncSpriteModifier
{
    [Saved]
    private Sprite? m_Image;

    [Saved]
    private string m_ImageId = "";

    private AS_Sprite? m_AsSprite;
    private HudLayout? hudLayout;

    /// <summary>Shown while there is no <see cref="imageId"/>.</summary>
    public Sprite? image
    {
        get => m_Image;
        set => (m_Image, dirty) = (value, true);
    }

    public string? imageId
    {
        get => m_ImageId;
        set
        {
            m_ImageId = value ?? "";
            SetAsyncDataDirty();
        }
    }

    [Saved]
    public int height
    {
        get;
        set => (field, dirty) = (value, true);
    } = 1;

    /// <summary>How much is shown, from 0 to 1.</summary>
    [Saved]
    public float percent
    {
        get => Maths.Saturate(field);
        set => (field, dirty) = (value, true);
    } = 1;

    public AS_Sprite? asSprite => m_AsSprite;
    public HudLayout? HudLayout => hudLayout ??= FindInParents<HudLayout>(includeInactive: true);

    private Sprite? ActiveSprite => m_ImageId != "" && m_AsSprite is not null ? m_AsSprite.Sprite : m_Image.OrNull();

    public override void UpdateDirty()
    {
        if (ActiveSprite is not { } sprite)
            return;
        DoGenerateMesh(sprite);
        HudLayout.OrNull()?.dirty = true;
    }

    public void SetAsyncDataDirty()
    {
        if (IsDestroyed() || m_ImageId == "" && m_AsSprite is null)
            return;
        dirty |= AS_SpriteManager.ExchangeAsyncSprite(this, ref m_AsSprite, m_ImageId, IsActiveAndEnabled);
    }

    public void OnSpriteLoaded() => dirty = true;

    public void OnSpriteUnLoad() => dirty = true;

    public bool IsSpriteLoaded() => m_ImageId == "" || m_AsSprite is { Isloaded: true };

    public void OnAsyncSpriteDirty()
    {
        if (!IsDestroyed())
            image = ActiveSprite;
    }

    protected override void OnStart() => SetAsyncDataDirty();

    protected override void OnEnabled() => AS_SpriteManager.AddAsyncRefCount(m_AsSprite);

    protected override void OnDisabled() => AS_SpriteManager.DelAsyncRefCount(m_AsSprite);

    protected override void OnDestroyed()
    {
        m_AsSprite?.Modifiers.Remove(this);
        base.OnDestroyed();
    }

    private void DoGenerateMesh(Sprite sprite)
    {
        var size = new Vector2(sprite.Rect.Width * height / sprite.Rect.Height, height);
        var cut = new Vector2(percent, 1);

        // The material shows an atlas and not the placeholder, so that is drawn from the atlas's empty corner.
        var uv = sprite == AS_Sprite.DefaultSprite ? default : sprite.OuterUV;
        bounds = new(Vector3.Zero, size.WithZ());
        ClearQuads();
        AddQuad(new(-size / 2, size * cut), new(uv.Min, uv.Size * cut), color);
        ApplyQuads();
    }
}
