namespace VornPostProcess;

/// <summary>One of the chain's screen-sized textures, which shaders know by a global name.</summary>
/// <param name="downSample">0 for full size and 1 for half.</param>
internal sealed class RenderTextureHandle(string name, int downSample)
{
    public string Name => name;
    public int NameID { get; } = Shader.PropertyId(name);
    public int DownSample => downSample;
    public int DepthBuffer { get; private set; }
    public Vector2 Size { get; private set; }
    public PixelFormat Format { get; private set; }
    public RenderTexture? Texture { get; private set; }

    /// <summary>A script was given the texture and may go on showing it, so it must not return to the pool.</summary>
    public bool IsShared { get; set; }

    public void Create(Vector2 size, int depthBuffer, PixelFormat format)
    {
        if (Texture.IsAlive() && (Size, DepthBuffer, Format) == (size, depthBuffer, format))
            return;
        Release();
        (Size, DepthBuffer, Format) = (size, depthBuffer, format);
        using (PictureBudget.ForTheFrame())
            Texture = RenderTexture.Temporary(
                (int)size.X >> DownSample,
                (int)size.Y >> DownSample,
                depthBuffer,
                format
            );
        Texture.Name = $"{Name}  {Texture.Width}x{Texture.Height}";
        Texture.Filter = DownSample > 0 ? TextureFilter.Bilinear : TextureFilter.Point;
        Shader.Globals.SetTexture(NameID, Texture);
    }

    public void Release()
    {
        if (!IsShared)
            RenderTexture.ReturnTemporary(Texture);
        Forget();
    }

    /// <summary>Leaves the texture to its other holders, or to an engine that has stopped.</summary>
    public void Forget() => (Texture, IsShared) = (null, false);
}
