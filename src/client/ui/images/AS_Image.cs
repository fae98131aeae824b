/*
 * Draws a sprite chosen by id and ties the use of its asset to the component's active state.
 * Setting spriteId, or OnStart for a saved id, goes through SetAsyncDataDirty to AS_SpriteManager,
 * which puts the shared record in m_AsSprite and lists this image among the record's modifiers.
 * The record calls OnSpriteLoaded and OnSpriteUnLoad when its sprite comes and goes, and both
 * redraw. OnEnabled and OnDisabled add and drop a reference to the record's asset.
 */
namespace GameUI.Async;

/// <summary>An image addressed by a sprite id, whose asset is kept loaded while the image is active and enabled.</summary>
public class AS_Image : SpriteGraphic, AS_IAsyncSpriteModifier, ISpriteSwappable
{
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    public enum Origin90
    {
        BottomLeft,
        TopLeft,
        TopRight,
        BottomRight,
    }

    public enum Origin180
    {
        Bottom,
        Left,
        Top,
        Right,
    }

    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    [Saved]
    private Sprite? m_Sprite;

    private Sprite? m_OverrideSprite;

    [Saved]
    private Type m_Type;

    [Saved]
    private bool m_PreserveAspect;

    [Saved]
    private bool m_FillCenter = true;

    [Saved]
    private FillMethod m_FillMethod = FillMethod.Radial360;

    [Saved]
    private float m_FillAmount = 1;

    [Saved]
    private bool m_FillClockwise = true;

    [Saved]
    private int m_FillOrigin;

    [Saved]
    private float m_AlphaHitTestMinimumThreshold;

    [Saved]
    private string m_SpriteId = "";

    public AS_Sprite? m_AsSprite;

    public string? spriteId
    {
        get => m_SpriteId;
        set
        {
            if (Change(ref m_SpriteId, value ?? ""))
                SetAsyncDataDirty();
        }
    }

    public Sprite? sprite
    {
        get => m_Sprite;
        set => Replace(ref m_Sprite, value);
    }
    public Sprite? overrideSprite
    {
        // Reads back the sprite in effect, so it can be non-null although no override was set.
        get => activeSprite;
        set => Replace(ref m_OverrideSprite, value);
    }
    public Type type
    {
        get => m_Type;
        set => Replace(ref m_Type, value);
    }
    public bool preserveAspect
    {
        get => m_PreserveAspect;
        set => Reshape(ref m_PreserveAspect, value);
    }
    public bool fillCenter
    {
        get => m_FillCenter;
        set => Reshape(ref m_FillCenter, value);
    }
    public float fillAmount
    {
        get => m_FillAmount;
        set => Reshape(ref m_FillAmount, Maths.Saturate(value));
    }
    public bool fillClockwise
    {
        get => m_FillClockwise;
        set => Reshape(ref m_FillClockwise, value);
    }

    /// <summary>A value of the origin enumeration that goes with the fill method.</summary>
    public int fillOrigin
    {
        get => m_FillOrigin;
        set => Reshape(ref m_FillOrigin, value);
    }

    public FillMethod fillMethod
    {
        get => m_FillMethod;
        set
        {
            // The origin's meaning depends on the method: 3 is Left for Radial360 but does not
            // exist for Horizontal. Zero is valid for all methods, and Reshape then dirties the
            // mesh for both changes.
            if (value != m_FillMethod)
                m_FillOrigin = 0;
            Reshape(ref m_FillMethod, value);
        }
    }

    public float alphaHitTestMinimumThreshold
    {
        get => m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = value;
    }

    public AS_Sprite? asSprite => string.IsNullOrEmpty(m_SpriteId) ? null : m_AsSprite;
    /// <summary>
    /// A bound record supplies its placeholder until the asset arrives, so m_Sprite shows when the
    /// id is empty or not yet bound, not while a load is running.
    /// </summary>
    public Sprite? activeSprite => m_OverrideSprite.OrNull() ?? asSprite?.Sprite ?? m_Sprite.OrNull();
    public bool hasBorder => activeSprite?.HasBorder ?? false;
    public float pixelsPerUnit => PixelsPerUnit;
    public Texture mainTexture => MainTexture;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Material material
    {
        get => Material;
        set => Material = value;
    }

    public sealed override Sprite? ActiveSprite => activeSprite;

    Sprite? ISpriteSwappable.OverrideSprite
    {
        set => overrideSprite = value;
    }

    /// <summary>
    /// The two enumerations are cast by number, so the values of Type and FillMethod must stay in
    /// step with the engine's.
    /// </summary>
    protected override ImageShape Shape =>
        new(
            (ImageType)m_Type,
            m_PreserveAspect,
            m_FillCenter,
            (Engine.FillMethod)m_FillMethod,
            m_FillAmount,
            m_FillClockwise,
            m_FillOrigin
        );

    protected override float HitAlpha => m_AlphaHitTestMinimumThreshold;

    public virtual void OnSpriteLoaded() => SetAllDirty();

    public virtual void OnSpriteUnLoad() => SetAllDirty();

    /// <summary>
    /// An image without an id has nothing to wait for and counts as loaded.
    /// </summary>
    public virtual bool IsSpriteLoaded() => string.IsNullOrEmpty(m_SpriteId) || m_AsSprite is { Isloaded: true };

    public virtual void SetAsyncDataDirty()
    {
        // An inactive image is bound too, but takes no reference and so starts no load; OnEnabled
        // does that later. The exchange returns false for the same record, which spares a redraw.
        if (
            this.IsAlive() && AS_SpriteManager.ExchangeAsyncSprite(this, ref m_AsSprite, m_SpriteId, IsActiveAndEnabled)
        )
            SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexBuilder mesh)
    {
        if (activeSprite is not null)
            base.OnPopulateMesh(mesh);
    }

    protected override void OnLoaded()
    {
        // Loaded values have not passed through the setters, so they are checked here. Horizontal
        // and Vertical have two origins and the radial methods four: a stored 3 becomes 0 for
        // Vertical but stays for Radial90.
        int origins = m_FillMethod is FillMethod.Horizontal or FillMethod.Vertical ? 2 : 4;
        if (m_FillOrigin < 0 || m_FillOrigin >= origins)
            m_FillOrigin = 0;
        m_FillAmount = Maths.Saturate(m_FillAmount);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        AS_SpriteManager.AddAsyncRefCount(asSprite);
    }

    /// <summary>
    /// On the first enabling a saved id has no record yet, so OnEnabled counts nothing; this
    /// binding then takes the reference.
    /// </summary>
    protected override void OnStart() => SetAsyncDataDirty();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        AS_SpriteManager.DelAsyncRefCount(asSprite);
    }

    /// <summary>
    /// The manager's cache keeps the record after this image is gone, so the image takes itself off
    /// the list.
    /// </summary>
    protected override void OnDestroyed() => m_AsSprite?.Modifiers.Remove(this);

    private void Replace<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            SetAllDirty();
    }

    /// <summary>
    /// These settings alter the geometry alone, so a real change dirties just the vertices, where
    /// Replace dirties everything.
    /// </summary>
    private void Reshape<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            SetVerticesDirty();
    }
}
