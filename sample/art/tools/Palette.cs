/*
 * Holds the shared colours, parsed from hex strings when the type is initialised, and a helper
 * that derives lighter and darker variants from them. Painters and mesh builders read these fields
 * directly, so changing one entry recolours each use of it. Shade multiplies the colour by the
 * factor, then restores the alpha it had before, and returns the result without touching the
 * entry.
 */
namespace SampleArt;

/// <summary>The colours that all of the sample's art is made of.</summary>
internal static class Palette
{
    public static readonly Color Grass = Color.Parse("#7fb650");
    public static readonly Color Leaf = Color.Parse("#4f9a4a");
    public static readonly Color Pine = Color.Parse("#2f7456");
    public static readonly Color Autumn = Color.Parse("#e0953c");
    public static readonly Color Sand = Color.Parse("#e3cd96");
    public static readonly Color Earth = Color.Parse("#b08a5a");
    public static readonly Color Wood = Color.Parse("#7d5438");
    public static readonly Color Bark = Color.Parse("#573b2c");
    public static readonly Color Stone = Color.Parse("#9a9ca3");
    public static readonly Color Slate = Color.Parse("#566178");
    public static readonly Color Plaster = Color.Parse("#f3e7cf");
    public static readonly Color Tile = Color.Parse("#c8553d");
    public static readonly Color Water = Color.Parse("#3fa3c4");
    public static readonly Color Sky = Color.Parse("#69b0ea");
    public static readonly Color Haze = Color.Parse("#d3e8ee");
    public static readonly Color Sun = Color.Parse("#fff1d6");
    public static readonly Color Skin = Color.Parse("#f2c49b");
    public static readonly Color Steel = Color.Parse("#cdd6e0");
    public static readonly Color Gold = Color.Parse("#f0c05a");
    /// <summary>
    /// Tints the far mountains' rock as well as colouring one of the item icons, so a change shows
    /// in both.
    /// </summary>
    public static readonly Color Violet = Color.Parse("#7259c2");
    public static readonly Color Teal = Color.Parse("#2fa39a");
    public static readonly Color Night = Color.Parse("#14262e");

    /// <summary>Darker below 1 and lighter above; alpha stays.</summary>
    public static Color Shade(this Color color, float factor) => (color * factor).WithAlpha(color.A);
}
