using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A texture whose pixels live in memory; changes reach the graphics card when it is next drawn.</summary>
public sealed class PixelTexture : Texture
{
    private byte[] bytes;
    private (int From, int To) changedRows;
    private bool resized;

    /// <summary>A transparent black texture, in one of the formats of a byte a channel.</summary>
    public PixelTexture(int width, int height, PixelFormat format = PixelFormat.Rgba8, bool mipMaps = false)
    {
        if (format is PixelFormat.RgbaHalf or PixelFormat.RHalf)
            throw new ArgumentException($"Only render textures can be {format}.");
        (Width, Height, Format, HasMipMaps) = (width, height, format, mipMaps);
        Charge(width, height, BytesPerPixel);
        bytes = new byte[width * height * BytesPerPixel];
    }

    /// <summary>A texture that takes over the bitmap's pixels.</summary>
    public PixelTexture(Bitmap bitmap, bool mipMaps = false)
        : this(bitmap, mipMaps, isContent: false) { }

    /// <param name="isContent">Whether it is a picture of the game's content, which the picture budget leaves out.</param>
    internal PixelTexture(Bitmap bitmap, bool mipMaps, bool isContent)
    {
        (Width, Height, HasMipMaps) = (bitmap.Width, bitmap.Height, mipMaps);
        if (!isContent)
            Charge(Width, Height, BytesPerPixel);
        bytes = bitmap.Bytes;
    }

    /// <summary>The pixels, bottom row first and without padding.</summary>
    public ReadOnlySpan<byte> Bytes => bytes;

    private int BytesPerPixel => Format == PixelFormat.Rgba8 ? 4 : 1;

    /// <summary>The pixels for writing; do not keep the span beyond the next draw.</summary>
    public Span<byte> Edit() => EditRows(0, Height);

    /// <summary>Some whole rows for writing; only these are uploaded again.</summary>
    public Span<byte> EditRows(int first, int count)
    {
        var rows = bytes.AsSpan(first * Width * BytesPerPixel, count * Width * BytesPerPixel);
        changedRows = (
            changedRows.To == 0 ? first : Math.Min(changedRows.From, first),
            Math.Max(changedRows.To, first + count)
        );
        return rows;
    }

    /// <summary>Changes the size, keeping the pixels at the bottom left where they are.</summary>
    public void Resize(int width, int height)
    {
        Charge(width, height, BytesPerPixel);
        var fresh = new byte[width * height * BytesPerPixel];
        var kept = Math.Min(width, Width) * BytesPerPixel;
        for (var y = 0; y < Math.Min(height, Height); y++)
            bytes.AsSpan(y * Width * BytesPerPixel, kept).CopyTo(fresh.AsSpan(y * width * BytesPerPixel));
        (Width, Height, bytes, resized) = (width, height, fresh, true);
    }

    /// <summary>The pixel at (x, y); beyond the edges, <see cref="Texture.Wrap"/> decides.</summary>
    public Color GetPixel(int x, int y) => Read(IndexOf(x, y));

    public void SetPixel(int x, int y, Color32 color)
    {
        if (Format == PixelFormat.Rgba8)
            MemoryMarshal.Cast<byte, Color32>(Edit())[IndexOf(x, y)] = color;
        else
            Edit()[IndexOf(x, y)] = Format == PixelFormat.R8 ? color.R : color.A;
    }

    /// <summary>The colour at texture coordinates (u, v), blended from the four nearest pixels.</summary>
    public Color Sample(float u, float v)
    {
        var (x, y) = (u * Width - 0.5f, v * Height - 0.5f);
        var (left, bottom) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var below = Color.Lerp(GetPixel(left, bottom), GetPixel(left + 1, bottom), x - left);
        var above = Color.Lerp(GetPixel(left, bottom + 1), GetPixel(left + 1, bottom + 1), x - left);
        return Color.Lerp(below, above, y - bottom);
    }

    public Bitmap ToBitmap()
    {
        var bitmap = new Bitmap(Width, Height);
        var pixels = bitmap.Pixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Read(i);
        return bitmap;
    }

    private protected override void Upload(GraphicsDevice device, bool isNew)
    {
        if (!isNew && !resized && changedRows.To == 0)
            return;
        BindForEditing(device);
        if (isNew || resized)
            StoreWhole(device);
        else
            StoreRows(device, changedRows.From, changedRows.To - changedRows.From);
        if (isNew && Format == PixelFormat.Alpha8)
            device.ReadAsAlpha(Shape);
        if (HasMipMaps)
            device.MakeMipMaps(Shape);
        (changedRows, resized) = (default, false);
    }

    private void StoreWhole(GraphicsDevice device)
    {
        device.ForgetErrors();
        Store(device, 0, bytes);
        if (device.TakeError() is not { } problem)
            return;
        ReleaseStorage();
        throw new InvalidOperationException(
            $"The graphics driver could not make a texture of {Width} x {Height} pixels ({problem})."
        );
    }

    private void StoreRows(GraphicsDevice device, int first, int count) =>
        device.StoreRows(Format, Width, first, count, Bytes[(first * Width * BytesPerPixel)..]);

    private Color32 Read(int index) =>
        Format switch
        {
            PixelFormat.R8 => new Color32(bytes[index], 0, 0),
            PixelFormat.Alpha8 => new Color32(255, 255, 255, bytes[index]),
            _ => MemoryMarshal.Cast<byte, Color32>(Bytes)[index],
        };

    private int IndexOf(int x, int y) => Wrapped(y, Height) * Width + Wrapped(x, Width);

    private int Wrapped(int at, int size) =>
        Wrap == TextureWrap.Clamp ? Math.Clamp(at, 0, size - 1) : (at % size + size) % size;
}
