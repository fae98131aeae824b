/*
 * Keeps the settings of a picture and asks for a rebuild when one really changes. A new sprite,
 * override or type marks both layout and mesh dirty, while the settings of the shape go through
 * Reshape and renew only the mesh. ActiveSprite and Shape gather the settings into what the base
 * class exposes.
 */
namespace Engine;

/// <summary>Shows a sprite stretched, sliced, tiled or partly filled; without one, a plain rectangle.</summary>
public class Image : SpriteGraphic, ISpriteSwappable
{
    [Saved]
    public Sprite? Sprite
    {
        get;
        set
        {
            if (Change(ref field, value))
                SetAllDirty();
        }
    }

    public Sprite? OverrideSprite
    {
        get;
        set
        {
            if (Change(ref field, value))
                SetAllDirty();
        }
    }

    [Saved]
    public ImageType Type
    {
        get;
        set
        {
            if (Change(ref field, value))
                SetAllDirty();
        }
    }

    [Saved]
    public bool PreserveAspect
    {
        get;
        set => Reshape(ref field, value);
    }

    [Saved]
    public bool FillCenter
    {
        get;
        set => Reshape(ref field, value);
    } = true;

    [Saved]
    public FillMethod FillMethod
    {
        get;
        set => Reshape(ref field, value);
    } = FillMethod.Radial360;

    [Saved]
    public float FillAmount
    {
        get;
        // Clamped before it is compared, so setting 1.5 on a full image changes nothing and causes
        // no rebuild.
        set => Reshape(ref field, Math.Clamp(value, 0, 1));
    } = 1;

    [Saved]
    public bool FillClockwise
    {
        get;
        set => Reshape(ref field, value);
    } = true;

    /// <summary>See <see cref="ImageShape.FillOrigin"/>.</summary>
    [Saved]
    public int FillOrigin
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>The pointer passes through where the sprite's alpha is below this.</summary>
    [Saved]
    public float MinimumHitAlpha { get; set; }

    /// <summary>
    /// A live override wins over the sprite. A destroyed one is passed over, so callers get a live
    /// sprite or null.
    /// </summary>
    public override Sprite? ActiveSprite =>
        OverrideSprite.IsAlive() ? OverrideSprite
        : Sprite.IsAlive() ? Sprite
        : null;

    protected override ImageShape Shape =>
        new(Type, PreserveAspect, FillCenter, FillMethod, FillAmount, FillClockwise, FillOrigin);

    protected override float HitAlpha => MinimumHitAlpha;

    private void Reshape<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            SetVerticesDirty();
    }
}
