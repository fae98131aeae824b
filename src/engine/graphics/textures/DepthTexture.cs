using Silk.NET.OpenGL;

namespace Engine;

/// <summary>The depth buffer of a render texture, as the graphics card stores it.</summary>
internal sealed class DepthTexture : Texture
{
    private readonly bool hasStencil;

    public DepthTexture(RenderTexture owner)
    {
        (Width, Height, hasStencil) = (owner.Width, owner.Height, owner.DepthBits > 16);
        (Filter, Wrap) = (TextureFilter.Point, TextureWrap.Clamp);
    }

    public InternalFormat Stored => hasStencil ? InternalFormat.Depth24Stencil8 : InternalFormat.DepthComponent16;

    public FramebufferAttachment Attachment =>
        hasStencil ? FramebufferAttachment.DepthStencilAttachment : FramebufferAttachment.DepthAttachment;

    private protected override unsafe void Upload(GraphicsDevice device, bool isNew)
    {
        if (!isNew)
            return;
        BindForEditing(device);
        var (channels, type) = hasStencil
            ? (GLEnum.DepthStencil, GLEnum.UnsignedInt248)
            : (GLEnum.DepthComponent, GLEnum.UnsignedShort);
        device.GL.TexImage2D(Target, 0, Stored, (uint)Width, (uint)Height, 0, channels, type, null);
    }
}
