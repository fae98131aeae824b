namespace Engine;

/// <summary>Pixels that shaders can read, with the origin at the bottom left.</summary>
public abstract class Texture : EngineObject
{
    private static PixelTexture? white;
    private static PixelTexture? black;
    private static PixelTexture? clear;

    private (TextureFilter, TextureWrap)? appliedSampling;
    private PictureBudget.Charge? charge;

    static Texture() => Application.Stopped += () => white = black = clear = null;

    private protected Texture() { }

    public static PixelTexture White => Solid(ref white, "White", new Color32(255, 255, 255, 255));
    public static PixelTexture Black => Solid(ref black, "Black", new Color32(0, 0, 0, 255));
    public static PixelTexture Clear => Solid(ref clear, "Clear", new Color32(0, 0, 0, 0));

    public int Width { get; private protected set; }
    public int Height { get; private protected set; }
    public PixelFormat Format { get; private protected init; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; }
    public bool HasMipMaps { get; private protected init; }

    internal virtual TextureShape Shape => TextureShape.Flat;

    private protected DeviceObject? Storage { get; private set; }

    /// <summary>Whether it is one of the frame's own render targets, which the game's pictures do not crowd out.</summary>
    internal bool IsFramesOwn => charge?.IsFrames == true;

    /// <summary>Brings the copy on the graphics card up to date, and returns its name there.</summary>
    internal uint Prepare(GraphicsDevice device)
    {
        var isNew = Storage?.Device != device;
        if (isNew)
        {
            Storage = device.Create(DeviceObjectKind.Texture);
            appliedSampling = null;
        }
        Upload(device, isNew);
        if (appliedSampling != (Filter, Wrap))
            ApplySampling(device);
        return Storage!.Handle;
    }

    private protected abstract void Upload(GraphicsDevice device, bool isNew);

    private protected void BindForEditing(GraphicsDevice device) => device.EditTexture(Shape, Storage!.Handle);

    /// <param name="face">The face of a cube map; 0 for a flat texture.</param>
    private protected void Store(GraphicsDevice device, int face, ReadOnlySpan<byte> pixels) =>
        device.StorePixels(Shape, face, Format, (Width, Height), pixels);

    private protected virtual void ReleaseStorage()
    {
        Storage?.Dispose();
        Storage = null;
    }

    protected override void OnDestroyed()
    {
        ReleaseStorage();
        charge?.Dispose();
    }

    /// <summary>Takes the share of the picture budget for a size, in place of the last; too much is refused.</summary>
    private protected void Charge(int width, int height, long bytesPerPixel) =>
        charge = PictureBudget.Take(Bitmap.CheckedArea(width, height) * bytesPerPixel, width, height, charge);

    private void ApplySampling(GraphicsDevice device)
    {
        BindForEditing(device);
        device.SetSampling(Shape, Filter, Wrap, HasMipMaps);
        appliedSampling = (Filter, Wrap);
    }

    private static PixelTexture Solid(ref PixelTexture? cached, string name, Color32 color)
    {
        if (!cached.IsAlive())
        {
            cached = new PixelTexture(1, 1) { Name = name };
            cached.SetPixel(0, 0, color);
        }
        return cached;
    }
}
