namespace Engine;

/// <summary>Where the uniforms of one draw come from, strongest first; the globals come last.</summary>
internal readonly record struct ValueSources(
    PropertyBlock? Block,
    PropertyBlock? Renderer,
    PropertyBlock Material,
    PropertyBlock Defaults
)
{
    public PropertyValue? Find(int id) =>
        Block?.Find(id) ?? Renderer?.Find(id) ?? Material.Find(id) ?? Defaults.Find(id) ?? Shader.Globals.Find(id);

    /// <summary>A texture that is missing, destroyed or of the wrong shape gives the shader's default.</summary>
    public Texture TextureOf(int id, bool wantsCube)
    {
        var texture = Find(id)?.Texture;
        if (texture.IsAlive() && texture is CubeTexture == wantsCube)
            return texture;
        if (wantsCube)
            return CubeTexture.Grey;
        return Defaults.Find(id)?.Vector switch
        {
            { W: 0 } => Texture.Clear,
            { X: 0 } => Texture.Black,
            _ => Texture.White,
        };
    }
}
