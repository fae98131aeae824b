namespace Engine;

/// <summary>A graphic that shows a sprite: the mesh, natural size and hit test that every kind of image shares.</summary>
public abstract class SpriteGraphic : Graphic, ILayoutItem, IRaycastFilter
{
    /// <summary>The sprite shown now.</summary>
    public abstract Sprite? ActiveSprite { get; }

    public override Texture MainTexture => ActiveSprite?.Texture is { } own && own.IsAlive() ? own : base.MainTexture;

    /// <summary>The sprite's pixels to one unit of the canvas.</summary>
    public float PixelsPerUnit =>
        (ActiveSprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit)
        / (Canvas?.Root.ReferencePixelsPerUnit ?? Sprite.DefaultPixelsPerUnit);

    protected abstract ImageShape Shape { get; }

    /// <summary>The pointer passes through where the sprite's alpha is below this.</summary>
    protected abstract float HitAlpha { get; }

    /// <summary>Gives the rectangle the sprite's own size.</summary>
    public virtual void SetNativeSize()
    {
        if (ActiveSprite is not { } sprite)
            return;
        Rectangle.AnchorMax = Rectangle.AnchorMin;
        Rectangle.SizeDelta = sprite.Size / PixelsPerUnit;
    }

    public virtual LayoutSize Measure(Axis axis)
    {
        if (ActiveSprite is not { } sprite)
            return new(0, 0, LayoutSize.Unset);
        Vector2 size = Shape.Type is ImageType.Sliced or ImageType.Tiled ? sprite.BorderSize : sprite.Size;
        return new(0, size[(int)axis] / PixelsPerUnit, LayoutSize.Unset);
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera)
    {
        if (HitAlpha <= 0 || ActiveSprite is not { Texture: PixelTexture texture } sprite)
            return HitAlpha <= 1;
        if (!Rectangle.ScreenToLocal(screenPoint, camera, out Vector2 point))
            return false;
        return GeometryOf(sprite).FindUV(point, Shape) is { } uv && texture.Sample(uv.X, uv.Y).A >= HitAlpha;
    }

    /// <summary>Draws the active sprite, or a plain rectangle without one.</summary>
    protected override void OnPopulateMesh(VertexBuilder mesh) => GeometryOf(ActiveSprite).Build(mesh, Shape);

    protected ImageGeometry GeometryOf(Sprite? sprite) =>
        new(sprite, Rectangle.Rect, Rectangle.Pivot, Color, PixelsPerUnit);
}
