using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>Plain RGBA pixels in memory, bottom row first; usable on any thread.</summary>
public sealed class Bitmap
{
    /// <summary>The longest side of a picture or texture.</summary>
    public const int MaximumSize = 16384;

    public Bitmap(int width, int height)
        : this(width, height, new byte[CheckedArea(width, height) * 4]) { }

    internal Bitmap(int width, int height, byte[] bytes) => (Width, Height, Bytes) = (width, height, bytes);

    public int Width { get; }
    public int Height { get; }
    public Span<Color32> Pixels => MemoryMarshal.Cast<byte, Color32>(Bytes.AsSpan());

    internal byte[] Bytes { get; }

    /// <summary>The pixel x from the left and y from the bottom, as points of the screen are counted.</summary>
    public Color32 this[int x, int y]
    {
        get => Row(y)[x];
        set => Row(y)[x] = value;
    }

    /// <summary>Reads a PNG or JPEG file.</summary>
    /// <exception cref="InvalidDataException">It is neither, or it is damaged.</exception>
    public static Bitmap Decode(byte[] file)
    {
        CheckWhole(file);
        try
        {
            if (ImageInfo.FromStream(new MemoryStream(file)) is { } info)
                CheckedArea(info.Width, info.Height);
            var image = ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Bitmap(image.Width, image.Height, image.Data).Flipped();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new InvalidDataException($"The picture is damaged: {error.Message}", error);
        }
    }

    public Span<Color32> Row(int y) => Pixels.Slice(y * Width, Width);

    /// <summary>A copy of the rectangle whose bottom left pixel is (x, y).</summary>
    public Bitmap Crop(int x, int y, int width, int height)
    {
        var part = new Bitmap(width, height);
        for (var row = 0; row < height; row++)
            Row(y + row).Slice(x, width).CopyTo(part.Row(row));
        return part;
    }

    /// <summary>An upright picture, whose file begins with the top row as picture files do.</summary>
    public byte[] EncodePng()
    {
        var file = new MemoryStream();
        new ImageWriter().WritePng(Flipped().Bytes, Width, Height, Channels, file);
        return file.ToArray();
    }

    public byte[] EncodeJpeg(int quality = 75)
    {
        var file = new MemoryStream();
        new ImageWriter().WriteJpg(Flipped().Bytes, Width, Height, Channels, file, quality);
        return file.ToArray();
    }

    internal static int CheckedArea(int width, int height) =>
        width is < 1 or > MaximumSize || height is < 1 or > MaximumSize
            ? throw new ArgumentException($"A picture cannot be {width} x {height} pixels.")
            : width * height;

    private static StbImageWriteSharp.ColorComponents Channels => StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;

    // The decoder would fill the rest of a cut JPEG with grey and call it a success.
    private static void CheckWhole(ReadOnlySpan<byte> file)
    {
        var isPng = file is [0x89, (byte)'P', (byte)'N', (byte)'G', ..];
        if (!isPng && file is not [0xFF, 0xD8, ..])
            throw new InvalidDataException("The picture is neither a PNG nor a JPEG.");
        ReadOnlySpan<byte> startOfScan = [0xFF, 0xDA];
        ReadOnlySpan<byte> endOfImage = [0xFF, 0xD9];
        var firstScan = Math.Max(file.IndexOf(startOfScan), 0);
        if (isPng ? file.LastIndexOf("IEND"u8) < 0 : file[firstScan..].LastIndexOf(endOfImage) < 0)
            throw new InvalidDataException("The picture is cut short.");
    }

    private Bitmap Flipped()
    {
        var flipped = new Bitmap(Width, Height);
        for (var y = 0; y < Height; y++)
            Row(y).CopyTo(flipped.Row(Height - 1 - y));
        return flipped;
    }
}
