namespace Engine;

/// <summary>Whether a texture is one picture or six faces around a point.</summary>
internal enum TextureShape
{
    Flat,
    Cube,
}
