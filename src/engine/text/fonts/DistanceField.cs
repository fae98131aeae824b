using System.Buffers;

namespace Engine;

/// <summary>Turns a glyph into a picture of the distance to its edge, which can be drawn sharply at any size.</summary>
internal static class DistanceField
{
    /// <summary>The pixels an em at which every glyph is stored.</summary>
    public const int GlyphSize = 48;

    /// <summary>The distance in pixels at which the values, one half on the edge, reach 0 and 1.</summary>
    public const int Spread = 8;

    /// <summary>The pixels kept around a glyph for outlines and shadows.</summary>
    public const int Margin = Spread + 1;

    private const int Oversampling = 2;
    private const float Far = 1e9f;

    public static GlyphImage Render(Typeface face, int codePoint)
    {
        GlyphImage fine = face.Rasterise(codePoint, GlyphSize * Oversampling);
        if (fine.IsEmpty)
            return fine;

        int left = (int)MathF.Floor((float)fine.Left / Oversampling) - Margin;
        int top = (int)MathF.Ceiling((float)fine.Top / Oversampling) + Margin;
        int insetX = fine.Left - left * Oversampling;
        int insetY = top * Oversampling - fine.Top;
        int width = (insetX + fine.Width + Oversampling - 1) / Oversampling + Margin;
        int height = (insetY + fine.Height + Oversampling - 1) / Oversampling + Margin;

        int stride = width * Oversampling;
        int area = stride * height * Oversampling;
        float[] buffer = ArrayPool<float>.Shared.Rent(2 * area);
        Span<float> outside = buffer.AsSpan(0, area);
        Span<float> inside = buffer.AsSpan(area, area);
        Seed(fine, outside, inside, insetY * stride + insetX, stride);
        Transform(outside, stride);
        Transform(inside, stride);
        byte[] pixels = Reduce(outside, inside, width, height);
        ArrayPool<float>.Shared.Return(buffer);
        return new GlyphImage(pixels, width, height, left, top);
    }

    // A partly covered pixel tells by its coverage how far from its centre the edge passes.
    private static void Seed(GlyphImage image, Span<float> outside, Span<float> inside, int origin, int stride)
    {
        outside.Fill(Far);
        inside.Clear();
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            byte coverage = image.Pixels[y * image.Width + x];
            if (coverage == 0)
                continue;
            int at = origin + y * stride + x;
            float depth = coverage / 255f - 0.5f;
            outside[at] = depth < 0 ? depth * depth : 0;
            inside[at] =
                coverage == byte.MaxValue ? Far
                : depth > 0 ? depth * depth
                : 0;
        }
    }

    private static byte[] Reduce(Span<float> outside, Span<float> inside, int width, int height)
    {
        const float ValuePerDistance = 0.5f / (Spread * Oversampling * Oversampling * Oversampling);
        var pixels = new byte[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float sum = 0;
            for (int sample = 0; sample < Oversampling * Oversampling; sample++)
            {
                int row = y * Oversampling + sample / Oversampling;
                int at = (row * width + x) * Oversampling + sample % Oversampling;
                sum += MathF.Sqrt(inside[at]) - MathF.Sqrt(outside[at]);
            }
            pixels[y * width + x] = (byte)MathF.Round(255 * Math.Clamp(0.5f + sum * ValuePerDistance, 0, 1));
        }
        return pixels;
    }

    /// <summary>Felzenszwalb and Huttenlocher's squared distance transform, down the columns and then along the rows.</summary>
    private static void Transform(Span<float> grid, int width)
    {
        int height = grid.Length / width;
        for (int x = 0; x < width; x++)
            TransformLine(grid[x..], width, height);
        for (int y = 0; y < height; y++)
            TransformLine(grid[(y * width)..], 1, width);
    }

    private static void TransformLine(Span<float> line, int stride, int length)
    {
        // The lower envelope of one parabola a cell: their apexes, and where each takes over.
        Span<(int Apex, float Height, float From)> envelope = stackalloc (int, float, float)[length];
        int count = 0;
        for (int cell = 0; cell < length; cell++)
        {
            float height = line[cell * stride];
            if (height >= Far)
                continue;
            float from = float.NegativeInfinity;
            for (; count > 0; count--)
            {
                var last = envelope[count - 1];
                from = ((height - last.Height) / (cell - last.Apex) + cell + last.Apex) / 2;
                if (from > last.From)
                    break;
            }
            envelope[count++] = (cell, height, from);
        }

        for (int cell = 0, lowest = 0; count > 0 && cell < length; cell++)
        {
            while (lowest + 1 < count && envelope[lowest + 1].From < cell)
                lowest++;
            int distance = cell - envelope[lowest].Apex;
            line[cell * stride] = envelope[lowest].Height + distance * distance;
        }
    }
}
