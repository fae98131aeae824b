using System.Text;

namespace Engine;

/// <summary>A dynamic font, which renders characters from a font file on request, or a bitmap font with a fixed set.</summary>
[AssetKind("font")]
public sealed class Font : EngineObject
{
    /// <summary>Larger text is drawn by magnifying glyphs of this size.</summary>
    private const int LargestGlyph = 256;

    private static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
        "/usr/share/fonts/wqy-microhei-fonts/wqy-microhei.ttc",
    ];

    private static Typeface? systemFace;
    private static Font? defaultFont;

    /// <summary>The size in pixels of a bitmap font's glyphs, and the size meant by 0 in requests to a dynamic one.</summary>
    public int Size = 16;

    [Saved]
    private Texture? picture = null;

    [Saved]
    private Dictionary<string, Glyph> glyphs = [];

    private readonly Typeface? face;
    private GlyphAtlas? bitmapAtlas;
    private GlyphAtlas? fieldAtlas;
    private Material? material;
    private int announcedVersion;
    private bool composing;

    static Font() => Application.Stopped += () => (defaultFont, AtlasRebuilt) = (null, null);

    public Font() { }

    internal Font(Typeface face) => this.face = face;

    /// <summary>The texture coordinates that this font has handed out are void, and its texts must be made again.</summary>
    public static event Action<Font>? AtlasRebuilt;

    /// <summary>The system's WenQuanYi Micro Hei, which has Latin and Chinese glyphs.</summary>
    public static Font Default =>
        defaultFont.IsAlive()
            ? defaultFont
            : defaultFont = new Font(systemFace ??= OpenSystemFace()) { Name = "Default" };

    public bool IsDynamic => face is not null;

    public Texture Texture => IsDynamic ? BitmapAtlas.Texture : picture.OrNull() ?? Texture.White;

    /// <summary>Draws hand-made meshes of this font's glyphs in the world.</summary>
    public Material Material =>
        material ??= new Material(Shader.Find("Engine/Unlit Transparent")) { MainTexture = Texture };

    /// <summary>How far a line reaches above its baseline, as a share of the font size.</summary>
    public float Ascent => face?.Ascent ?? 0.8f;
    public float Descent => face?.Descent ?? 0.2f;

    internal int Version => (bitmapAtlas?.Version ?? 0) + (fieldAtlas?.Version ?? 0);
    internal GlyphAtlas FieldAtlas => fieldAtlas ??= new GlyphAtlas($"{Name} distance field");
    internal Vector2 SolidUV => IsDynamic ? BitmapAtlas.SolidUV : glyphs.GetValueOrDefault("_").UV.Center;

    private GlyphAtlas BitmapAtlas => bitmapAtlas ??= new GlyphAtlas(Name);

    /// <summary>Renders the characters that the texture lacks, so that <see cref="TryGetGlyph"/> finds them.</summary>
    public void Request(string text, int size = 0, FontStyle style = FontStyle.Normal) =>
        Compose(
            (font: this, text, size, style),
            static request =>
            {
                foreach (Rune rune in request.text.EnumerateRunes())
                    request.font.Render(rune.Value, request.size, request.style);
            }
        );

    /// <summary>A dynamic font has what was requested at this size and style; a bitmap font ignores both.</summary>
    public bool TryGetGlyph(int codePoint, int size, FontStyle style, out Glyph glyph)
    {
        if (IsDynamic)
            return BitmapAtlas.TryGet(KeyOf(codePoint, size, style), out glyph);
        Span<char> name = stackalloc char[2];
        int length = Rune.TryCreate(codePoint, out Rune rune) ? rune.EncodeToUtf16(name) : 0;
        return glyphs.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name[..length], out glyph);
    }

    /// <summary>The advance in the units of a text's size, fitted to pixels unless <paramref name="pixelsPerUnit"/> is 0.</summary>
    internal float Advance(int codePoint, float size, FontStyle style, float pixelsPerUnit)
    {
        const float BoldWidening = 0.04f;
        if (face is null)
            return Render(codePoint, Size, style).Advance * size / Size;
        if (pixelsPerUnit == 0)
            return (face.Advance(codePoint) + (IsBold(style) ? BoldWidening : 0)) * size;
        var (pixels, unitsPerPixel) = Fit(size, pixelsPerUnit);
        return PixelAdvance(KeyOf(codePoint, pixels, style)) * unitsPerPixel;
    }

    /// <summary>The size at which to render glyphs, and how large each of their pixels then is.</summary>
    internal (int Pixels, float UnitsPerPixel) Fit(float size, float pixelsPerUnit)
    {
        int wanted = Math.Max(1, (int)MathF.Round(size * pixelsPerUnit));
        return !IsDynamic ? (Size, size / Size)
            : wanted > LargestGlyph ? (LargestGlyph, size / LargestGlyph)
            : (wanted, 1 / pixelsPerUnit);
    }

    internal Glyph Render(int codePoint, int size, FontStyle style)
    {
        if (TryGetGlyph(codePoint, size, style, out Glyph glyph) || face is null || !BitmapAtlas.TakesMore)
            return glyph;
        GlyphKey key = KeyOf(codePoint, size, style);
        GlyphImage image = face.Rasterise(codePoint, key.Size);
        return BitmapAtlas.Add(key, key.Bold ? image.Embolden(BoldPixels(key)) : image, PixelAdvance(key));
    }

    /// <summary>The glyph at <see cref="DistanceField.GlyphSize"/>, with its margin.</summary>
    internal Glyph RenderField(int codePoint)
    {
        var key = new GlyphKey(codePoint, DistanceField.GlyphSize, Bold: false);
        return FieldAtlas.TryGet(key, out Glyph glyph) || !FieldAtlas.TakesMore
            ? glyph
            : FieldAtlas.Add(key, DistanceField.Render(face!, codePoint), 0);
    }

    /// <summary>Lets one text take its glyphs, over again if that moves any of them, and then tells the other texts.</summary>
    internal void Compose<TText>(TText text, Action<TText> takeGlyphs)
    {
        // A mesh effect may request a glyph while its text is being composed.
        if (composing)
        {
            takeGlyphs(text);
            return;
        }
        bitmapAtlas?.BeginText();
        fieldAtlas?.BeginText();
        composing = true;
        try
        {
            for (int version = -1; version != Version; )
            {
                version = Version;
                takeGlyphs(text);
            }
        }
        finally
        {
            composing = false;
            AnnounceRebuild();
        }
    }

    protected override void OnDestroyed()
    {
        bitmapAtlas?.Texture.DestroyNow();
        fieldAtlas?.Texture.DestroyNow();
        material?.DestroyNow();
    }

    private void AnnounceRebuild()
    {
        if (announcedVersion == Version)
            return;
        announcedVersion = Version;
        AtlasRebuilt.RaiseEach(this);
    }

    private static Typeface OpenSystemFace() =>
        new(
            File.ReadAllBytes(
                Array.Find(SystemFonts, File.Exists)
                    ?? throw new FileNotFoundException(
                        "The default font is missing: install the package fonts-wqy-microhei."
                    )
            )
        );

    private static bool IsBold(FontStyle style) => (style & FontStyle.Bold) != 0;

    private static int BoldPixels(GlyphKey key) => key.Bold ? Math.Max(1, key.Size / 24) : 0;

    private GlyphKey KeyOf(int codePoint, int size, FontStyle style) =>
        new(codePoint, Math.Min(size > 0 ? size : Size, LargestGlyph), IsBold(style));

    private int PixelAdvance(GlyphKey key) =>
        (int)MathF.Round(face!.Advance(key.CodePoint) * key.Size) + BoldPixels(key);
}
