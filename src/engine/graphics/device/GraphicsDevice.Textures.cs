/*
 * Binds textures to units and fills in their pixels, depth storage, mipmaps and sampling. An
 * upload begins with EditTexture; the methods that store or set something take no handle and work
 * on the texture bound to the active unit. UseTexture shares the table of bound handles with the
 * rest of the device, and makes a unit active only when its texture changes.
 */
using Silk.NET.OpenGL;

namespace Engine;

internal sealed partial class GraphicsDevice
{
    public void UseTexture(int unit, TextureShape shape, uint handle)
    {
        // Returns without making the unit active, so a caller that goes on to edit the texture
        // cannot rely on this method for that.
        if (!Change(ref textures[unit], handle))
            return;
        Activate(unit);
        GL.BindTexture(TargetOf(shape), handle);
    }

    /// <summary>Binds a texture to the unit for uploads, where the calls below work on it.</summary>
    public void EditTexture(TextureShape shape, uint handle)
    {
        // Needed even if the texture is still bound here from the last edit: UseTexture would then
        // return early, and uploads would go to the texture of the unit that a draw used last.
        Activate(EditingUnit);
        UseTexture(EditingUnit, shape, handle);
    }

    /// <param name="face">The face of a cube, in the order +x, -x, +y, -y, +z, -z; 0 for a flat texture.</param>
    public unsafe void StorePixels(
        TextureShape shape,
        int face,
        PixelFormat format,
        (int Width, int Height) size,
        ReadOnlySpan<byte> pixels
    )
    {
        // The six face targets have consecutive values, so face 3 is -y. A flat texture ignores
        // the face.
        var target =
            shape == TextureShape.Cube ? TextureTarget.TextureCubeMapPositiveX + face : TextureTarget.Texture2D;
        var (stored, channels) = format.ToOpenGL();
        // An empty span gives a null pointer, for which OpenGL reserves storage and leaves its
        // contents undefined.
        fixed (byte* data = pixels)
            GL.TexImage2D(
                target,
                0,
                stored,
                (uint)size.Width,
                (uint)size.Height,
                0,
                channels,
                PixelType.UnsignedByte,
                data
            );
    }

    /// <summary>Replaces whole rows of a flat texture.</summary>
    public void StoreRows(PixelFormat format, int width, int first, int count, ReadOnlySpan<byte> rows) =>
        GL.TexSubImage2D(
            TextureTarget.Texture2D,
            0,
            0,
            first,
            (uint)width,
            (uint)count,
            format.ToOpenGL().Channels,
            PixelType.UnsignedByte,
            rows
        );

    /// <summary>
    /// Only reserves storage, as the data is null. The channels and type must still suit the stored
    /// format, or OpenGL refuses the call.
    /// </summary>
    public unsafe void StoreDepth((int Width, int Height) size, bool hasStencil)
    {
        var (channels, type) = hasStencil
            ? (GLEnum.DepthStencil, GLEnum.UnsignedInt248)
            : (GLEnum.DepthComponent, GLEnum.UnsignedShort);
        GL.TexImage2D(
            TextureTarget.Texture2D,
            0,
            DepthFormat(hasStencil),
            (uint)size.Width,
            (uint)size.Height,
            0,
            channels,
            type,
            null
        );
    }

    /// <summary>Lets a texture of one channel read as white with that channel as its alpha.</summary>
    public void ReadAsAlpha(TextureShape shape) =>
        GL.TexParameter(
            TargetOf(shape),
            GLEnum.TextureSwizzleRgba,
            [(int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.Red]
        );

    /// <summary>
    /// Works from the largest level, so it has to follow the upload of the pixels.
    /// </summary>
    public void MakeMipMaps(TextureShape shape) => GL.GenerateMipmap(TargetOf(shape));

    public void SetSampling(TextureShape shape, TextureFilter filter, TextureWrap wrap, bool hasMipMaps)
    {
        var target = TargetOf(shape);
        var near = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var far = filter == TextureFilter.Point ? GLEnum.NearestMipmapNearest : GLEnum.LinearMipmapNearest;
        var repeat = wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        GL.TexParameter(target, TextureParameterName.TextureMagFilter, (int)near);
        // A mipmap filter on a texture without its smaller levels makes it incomplete, and it
        // would not sample properly. Magnifying has no such variants.
        GL.TexParameter(target, TextureParameterName.TextureMinFilter, (int)(hasMipMaps ? far : near));
        GL.TexParameter(target, TextureParameterName.TextureWrapS, (int)repeat);
        GL.TexParameter(target, TextureParameterName.TextureWrapT, (int)repeat);
    }

    /// <summary>
    /// Also used for the multisampled depth of a Framebuffer, since OpenGL copies depth only
    /// between equal formats.
    /// </summary>
    public static InternalFormat DepthFormat(bool hasStencil) =>
        hasStencil ? InternalFormat.Depth24Stencil8 : InternalFormat.DepthComponent16;

    private static TextureTarget TargetOf(TextureShape shape) =>
        shape == TextureShape.Cube ? TextureTarget.TextureCubeMap : TextureTarget.Texture2D;
}
