using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine;

/// <summary>The outlines and metrics of a font file; lengths are in ems.</summary>
internal sealed unsafe class Typeface
{
    private const int HeaderLength = 12;

    // Underlines are drawn from it, so every face must have it.
    private const int FullBlock = '█';

    // The rasteriser points into these bytes.
    private readonly byte[] file;
    private readonly stbtt_fontinfo info = new();
    private readonly Dictionary<int, float> advances = [];
    private readonly float emsPerUnit;

    /// <summary>Opens a TrueType or OpenType file, or the first face of a collection.</summary>
    public Typeface(ReadOnlySpan<byte> bytes)
    {
        file = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(file);
        fixed (byte* data = file)
        {
            int offset = file.Length < HeaderLength ? -1 : stbtt_GetFontOffsetForIndex(data, 0);
            if (offset < 0 || stbtt_InitFont(info, data, offset) == 0)
                throw new InvalidDataException("Not a TrueType or OpenType font.");
        }

        int ascent,
            descent,
            gap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
        emsPerUnit = stbtt_ScaleForMappingEmToPixels(info, 1);
        Ascent = (ascent + gap / 2f) * emsPerUnit;
        Descent = (gap / 2f - descent) * emsPerUnit;
    }

    public float Ascent { get; }

    /// <summary>How far a line reaches below its baseline, as a positive length.</summary>
    public float Descent { get; }

    public float Advance(int codePoint)
    {
        if (advances.TryGetValue(codePoint, out float known))
            return known;
        int advance,
            bearing;
        stbtt_GetCodepointHMetrics(info, codePoint, &advance, &bearing);
        return advances[codePoint] = advance * emsPerUnit;
    }

    /// <summary>The glyph's coverage at so many pixels an em; the face's own stand-in for a character that it lacks.</summary>
    public GlyphImage Rasterise(int codePoint, int size)
    {
        int glyph = stbtt_FindGlyphIndex(info, codePoint);
        if (glyph == 0 && codePoint == FullBlock)
            return new GlyphImage(
                [.. Enumerable.Repeat(byte.MaxValue, size * size)],
                size,
                size,
                0,
                (int)(Ascent * size)
            );
        float scale = size * emsPerUnit;
        int left,
            top,
            right,
            bottom;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &left, &top, &right, &bottom);
        var (width, height) = (right - left, bottom - top);
        var pixels = new byte[width * height];
        if (pixels.Length > 0)
        {
            fixed (byte* target = pixels)
                stbtt_MakeGlyphBitmap(info, target, width, height, width, scale, scale, glyph);
        }
        return new GlyphImage(pixels, width, height, left, -top);
    }
}
