/*
 * Translates pixel formats into OpenGL's storage and channels, and into bytes per pixel. Both
 * switches treat a format they do not name as one channel of 8 bits, so a new format needs a case
 * in each.
 */
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>The pixel formats in OpenGL's terms, and what a pixel of each takes.</summary>
internal static class PixelFormats
{
    public static (InternalFormat Stored, GLEnum Channels) ToOpenGL(this PixelFormat format) =>
        format switch
        {
            PixelFormat.Rgba8 => (InternalFormat.Rgba8, GLEnum.Rgba),
            PixelFormat.RgbaHalf => (InternalFormat.Rgba16f, GLEnum.Rgba),
            PixelFormat.RHalf => (InternalFormat.R16f, GLEnum.Red),
            _ => (InternalFormat.R8, GLEnum.Red),
        };

    public static int BytesPerPixel(this PixelFormat format) =>
        format switch
        {
            PixelFormat.Rgba8 => 4,
            PixelFormat.RgbaHalf => 8,
            PixelFormat.RHalf => 2,
            _ => 1,
        };
}
