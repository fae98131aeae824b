using Silk.NET.OpenGL;

namespace Engine;

/// <summary>Pixels that shaders can read, with the origin at the bottom left.</summary>
public abstract class Texture : EngineObject
{
    private static PixelTexture? white;
    private static PixelTexture? black;
    private static PixelTexture? clear;

    private (TextureFilter, TextureWrap)? appliedSampling;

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

    internal virtual TextureTarget Target => TextureTarget.Texture2D;

    private protected DeviceObject? Storage { get; private set; }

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

    private protected void BindForEditing(GraphicsDevice device) => device.EditTexture(Target, Storage!.Handle);

    private protected unsafe void Store(GraphicsDevice device, TextureTarget target, ReadOnlySpan<byte> pixels)
    {
        var (stored, channels) = Format.ToOpenGL();
        fixed (byte* data = pixels)
            device.GL.TexImage2D(
                target,
                0,
                stored,
                (uint)Width,
                (uint)Height,
                0,
                channels,
                PixelType.UnsignedByte,
                data
            );
    }

    private protected virtual void ReleaseStorage()
    {
        Storage?.Dispose();
        Storage = null;
    }

    protected override void OnDestroyed() => ReleaseStorage();

    private void ApplySampling(GraphicsDevice device)
    {
        BindForEditing(device);
        var near = Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var far = Filter == TextureFilter.Point ? GLEnum.NearestMipmapNearest : GLEnum.LinearMipmapNearest;
        var wrap = Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        device.GL.TexParameter(Target, TextureParameterName.TextureMagFilter, (int)near);
        device.GL.TexParameter(Target, TextureParameterName.TextureMinFilter, (int)(HasMipMaps ? far : near));
        device.GL.TexParameter(Target, TextureParameterName.TextureWrapS, (int)wrap);
        device.GL.TexParameter(Target, TextureParameterName.TextureWrapT, (int)wrap);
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
