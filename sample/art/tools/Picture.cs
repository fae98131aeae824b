using StbImageWriteSharp;

namespace SampleArt;

/// <summary>A picture that is painted by formula; y points up.</summary>
internal sealed class Picture(int width, int height)
{
    private readonly Color[] pixels = new Color[width * height];

    public int Width => width;
    public int Height => height;

    public ref Color this[int x, int y] => ref pixels[y * width + x];

    /// <summary>Gives every pixel the colour of its middle, with coordinates from 0 to 1.</summary>
    public static Picture Of(int width, int height, Func<Vector2, Color> colorAt)
    {
        var picture = new Picture(width, height);
        Parallel.For(
            0,
            height,
            y =>
            {
                for (var x = 0; x < width; x++)
                    picture[x, y] = colorAt(new((x + 0.5f) / width, (y + 0.5f) / height));
            }
        );
        return picture;
    }

    public Picture Fill(Figure figure, Color color, float softness = 1) => Fill(figure, _ => color, softness);

    /// <summary>Paints a figure over what is there. Coordinates are pixels from the picture's middle.</summary>
    public Picture Fill(Figure figure, Func<Vector2, Color> colorAt, float softness = 1)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var at = new Vector2(i % width + 0.5f - width / 2f, i / width + 0.5f - height / 2f);
            var (below, paint) = (pixels[i], colorAt(at));
            var cover = Maths.Saturate(0.5f - figure(at) / softness) * paint.A;
            var alpha = cover + below.A * (1 - cover);
            // Clear pixels take the paint's hue, so that filtering leaves no dark fringe.
            pixels[i] = Color.Lerp(below, paint, alpha > 0 ? cover / alpha : 1).WithAlpha(alpha);
        }
        return this;
    }

    public void Paste(Picture other, int left, int bottom)
    {
        for (var y = 0; y < other.Height; y++)
            Array.Copy(other.pixels, y * other.Width, pixels, (bottom + y) * width + left, other.Width);
    }

    public byte[] ToPng()
    {
        var topFirst = pixels.Chunk(width).Reverse().SelectMany(row => row).Select(color => (Color32)color).ToArray();
        var file = new MemoryStream();
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(topFirst.AsSpan()).ToArray();
        new ImageWriter().WritePng(bytes, width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }
}
