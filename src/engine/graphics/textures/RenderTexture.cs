namespace Engine;

/// <summary>A texture that cameras and blits draw into, with an optional depth buffer.</summary>
public sealed class RenderTexture : Texture
{
    // What graphics cards offer at most; more is lowered to it.
    private const int MostSamples = 8;

    private Framebuffer? framebuffer;

    /// <param name="depthBits">0, 16 or 24; only 24 has a stencil.</param>
    /// <param name="samples">1, 2, 4 or 8, lowered to what the graphics card can do.</param>
    public RenderTexture(
        int width,
        int height,
        int depthBits = 0,
        PixelFormat format = PixelFormat.Rgba8,
        int samples = 1
    )
    {
        (Width, Height, DepthBits, Format, Samples) = (width, height, depthBits, format, Math.Max(samples, 1));
        Wrap = TextureWrap.Clamp;
        Charge(width, height, BytesPerPixel);
    }

    public int DepthBits { get; }
    public int Samples { get; }

    // The colour and the depth, and with multisampling a copy of each for every sample besides.
    private long BytesPerPixel =>
        (Format.BytesPerPixel() + DepthBytes) * (Samples > 1 ? 1 + Math.Min(Samples, MostSamples) : 1);

    private int DepthBytes =>
        DepthBits switch
        {
            <= 0 => 0,
            <= 16 => 2,
            _ => 4,
        };

    /// <summary>Whether it takes up memory on the graphics card now.</summary>
    public bool IsCreated => framebuffer != null && Storage?.Device == GraphicsDevice.Current;

    /// <summary>Borrows a bilinear, clamped texture with undefined pixels, until <see cref="ReturnTemporary"/>.</summary>
    public static RenderTexture Temporary(
        int width,
        int height,
        int depthBits = 0,
        PixelFormat format = PixelFormat.Rgba8,
        int samples = 1
    ) => RenderTexturePool.Take(Math.Max(width, 1), Math.Max(height, 1), depthBits, format, samples);

    public static void ReturnTemporary(RenderTexture? texture) => RenderTexturePool.Return(texture);

    /// <summary>Takes its memory on the graphics card now instead of at first use.</summary>
    public void Create()
    {
        if (GraphicsDevice.Current is { } device)
            Prepare(device);
    }

    /// <summary>Frees its memory on the graphics card; the next use makes it anew, empty.</summary>
    public void Release() => ReleaseStorage();

    /// <summary>Waits for the graphics card and copies the pixels back; all zero without a device.</summary>
    public Bitmap ReadPixels()
    {
        var bitmap = new Bitmap(Width, Height);
        if (GraphicsDevice.Current is { } device)
            FramebufferOn(device).Read(bitmap.Bytes);
        return bitmap;
    }

    internal Framebuffer FramebufferOn(GraphicsDevice device)
    {
        if (!IsCreated)
            Prepare(device);
        return framebuffer!;
    }

    private protected override void Upload(GraphicsDevice device, bool isNew)
    {
        if (isNew)
        {
            device.ForgetErrors();
            BindForEditing(device);
            Store(device, 0, default);
            framebuffer = new Framebuffer(device, this, Storage!.Handle);
            if (framebuffer.Problem is { } problem)
            {
                ReleaseStorage();
                throw new InvalidOperationException(
                    $"The graphics driver could not make a render texture of {Width} x {Height} pixels ({problem})."
                );
            }
        }
        framebuffer!.Resolve();
    }

    private protected override void ReleaseStorage()
    {
        framebuffer?.Dispose();
        framebuffer = null;
        base.ReleaseStorage();
    }
}
