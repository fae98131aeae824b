namespace Engine;

/// <summary>Shows a texture of any kind, such as one that a camera draws into.</summary>
public class RawImage : Graphic
{
    [Saved]
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture that is shown.</summary>
    [Saved]
    public Rect UVRect
    {
        get;
        set
        {
            if (Change(ref field, value))
                SetVerticesDirty();
        }
    } = new(0, 0, 1, 1);

    public override Texture MainTexture => Texture.IsAlive() ? Texture : base.MainTexture;

    /// <summary>Gives the rectangle one unit for each pixel shown.</summary>
    public void SetNativeSize()
    {
        Rectangle.AnchorMax = Rectangle.AnchorMin;
        Rectangle.SizeDelta = new Vector2(MainTexture.Width, MainTexture.Height) * UVRect.Size;
    }

    protected override void OnPopulateMesh(VertexBuilder mesh) =>
        mesh.AddRectangle(Rectangle.Rect.Min, Rectangle.Rect.Max, Color, UVRect.Min, UVRect.Max);
}
