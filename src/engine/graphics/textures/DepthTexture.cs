namespace Engine;

/// <summary>The depth buffer of a render texture, as the graphics card stores it.</summary>
internal sealed class DepthTexture : Texture
{
    public DepthTexture(RenderTexture owner)
    {
        (Width, Height, HasStencil) = (owner.Width, owner.Height, owner.DepthBits > 16);
        (Filter, Wrap) = (TextureFilter.Point, TextureWrap.Clamp);
    }

    public bool HasStencil { get; }

    private protected override void Upload(GraphicsDevice device, bool isNew)
    {
        if (!isNew)
            return;
        BindForEditing(device);
        device.StoreDepth((Width, Height), HasStencil);
    }
}
