namespace Engine;

/// <summary>How a texture stores one pixel.</summary>
public enum PixelFormat
{
    Rgba8,

    /// <summary>Four 16-bit floats, for colours brighter than 1.</summary>
    RgbaHalf,
    R8,
    RHalf,

    /// <summary>One byte that shaders see as white with that alpha.</summary>
    Alpha8,
}
