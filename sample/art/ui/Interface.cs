/*
 * Paints the interface's sprites from figures and packs them into two atlases, one for the panels
 * and one for the name plates' bar. Write adds the frames, then the symbols, then the items, and
 * the atlas fills its rows in that order before it is written. The names passed to Add become the
 * sprites' keys, so within one atlas they must differ, while "bar" can exist in both.
 */
using static SampleArt.Figures;
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>The frames, buttons and icons of the panels, and the bar of the name plates.</summary>
internal static class Interface
{
    private const int IconSize = 64;

    public static void Write(ArtFolder art)
    {
        var atlas = new Atlas(1024);
        AddFrames(atlas);
        // The frames leave the first row filled up to x = 772, so three icons of 64 plus margin
        // still fit beside them before a new row starts at 1024.
        foreach (var (name, figure) in Symbols())
            atlas.Add(name, new Picture(IconSize, IconSize).Fill(figure, Color.White));
        // Names come from the position in Items, starting at item1, so inserting an item in the
        // middle renames those after it.
        foreach (var (number, item) in Items().Index())
            atlas.Add($"item{number + 1}", item);
        atlas.Write(art, "uires/ui/ui");

        new Atlas(128)
            .Add("bar", new Picture(96, 10).Fill(Slab(0, 0, 96, 10, 3), at => Color.White.Shade(0.9f + at.Y / 50)))
            .Write(art, "hud/hud");
    }

    private static void AddFrames(Atlas atlas)
    {
        var (frame, key, disc) = (Slab(0, 0, 62, 62, 14), Slab(0, 0, 46, 46, 10), Disc(0, 0, 94));
        atlas.Add("disc", new Picture(192, 192).Fill(disc, Color.White));
        atlas.Add("ring", new Picture(192, 192).Fill(disc.Grown(-3).Outline(6), Color.White));
        atlas.Add(
            "knob",
            new Picture(128, 128)
                .Fill(Disc(0, 0, 62), Gold)
                .Fill(Disc(0, 0, 58), at => Color.Lerp(Night, Slate, 0.3f + at.Y / 200))
        );
        // The border of 20 takes in the 1 pixel gap and the corner radius of 14, so stretching
        // leaves the rounded corners whole.
        atlas.Add(
            "panel",
            new Picture(64, 64)
                .Fill(frame, Night.WithAlpha(0.93f))
                .Fill(frame.Grown(-1).Outline(1.5f), Gold.WithAlpha(0.7f)),
            20
        );
        // The face spans y from -20 to 23 over a darker key that spans -23 to 23, which leaves a
        // lip of 3 pixels along the bottom only.
        atlas.Add(
            "button",
            new Picture(48, 48)
                .Fill(key, Autumn.Shade(0.75f))
                .Fill(Slab(0, 1.5f, 46, 43, 10), at => Color.Lerp(Autumn, Gold, 0.75f + at.Y / 60)),
            14
        );
        atlas.Add("tile", new Picture(48, 48).Fill(key, Color.White), 14);
        atlas.Add("outline", new Picture(48, 48).Fill(key.Grown(-1).Outline(2.5f), Color.White), 14);
        // The slab is larger than the picture, so its soft edge falls outside and each pixel is
        // fully covered.
        atlas.Add("bar", new Picture(16, 16).Fill(Slab(0, 0, 20, 20, 0), at => Color.White.Shade(0.88f + at.Y / 70)));
    }

    /// <summary>
    /// An icon reaches 32 pixels from its middle. Longer figures are drawn upright and turned onto
    /// the diagonal, where the spear's tip at 36 lies only about 25.5 away on each axis.
    /// </summary>
    private static Dictionary<string, Figure> Symbols() =>
        new()
        {
            ["sword"] = Sword(),
            ["spear"] = Polygon(0, 36, 9, 16, 0, 8, -9, 16)
                .And(Stroke(4, 0, 12, 0, -32))
                .And(Stroke(4, -6, 5, 6, 5))
                .Turned(-45),
            ["hat"] = Polygon(-15, -8, -5, 18, 13, 28, 7, 14, 15, -8).And(Stroke(7, -24, -17, 24, -17)),
            ["leaf"] = LeafFigure(),
            ["whirl"] = Around(3, Disc(0, 11, 18).Without(Disc(7, 7, 16))),
            ["bolt"] = Polygon(8, 29, -17, -4, -2, -4, -8, -29, 17, 6, 2, 6),
            ["cross"] = Stroke(8, -16, -16, 16, 16).And(Stroke(8, -16, 16, 16, -16)),
            ["tick"] = Stroke(9, -19, 0, -6, -14, 20, 16),
            ["bag"] = Slab(0, -8, 46, 36, 12).And(Polygon(-7, 13, -14, 26, 14, 26, 7, 13)).Without(Disc(0, -6, 5)),
            ["gear"] = Around(8, Slab(0, 20, 10, 14, 2)).And(Disc(0, 0, 20)).Without(Disc(0, 0, 9)),
            ["horseshoe"] = Disc(0, 2, 19)
                .Outline(11)
                .Without(Slab(0, -20, 20, 24, 0))
                .And(Stroke(7, -21, -19, -13, -19))
                .And(Stroke(7, 13, -19, 21, -19)),
            ["dice"] = Slab(0, 0, 46, 46, 9).Without(Around(4, Disc(11, 11, 4.5f))).Without(Disc(0, 0, 4.5f)),
            ["arrow"] = Polygon(0, 28, 21, -24, 0, -12, -21, -24),
        };

    private static IEnumerable<Picture> Items()
    {
        var shield = Polygon(-20, 20, 0, 26, 20, 20, 18, -8, 0, -27, -18, -8);
        // The liquid in it is a smaller disc, 15 against 18, whose top is cut off level at y = -2.
        var flask = Disc(0, -9, 18).And(Slab(0, 12, 13, 20, 2));
        // The gold stroke repeats the one across the sword, which is already turned, so it needs
        // the same turn to land on it.
        yield return Item((Sword(), Steel), (Stroke(6, -12, -13, 12, -13).Turned(-45), Gold));
        yield return Item((shield, Gold), (shield.Grown(-4), Tile));
        yield return Item(
            (flask, Haze),
            (Disc(0, -9, 15).Without(Slab(0, 8, 40, 20, 0)), Tile),
            (Slab(0, 24, 15, 8, 2), Wood)
        );
        yield return Item(
            (flask, Haze),
            (Disc(0, -9, 15).Without(Slab(0, 8, 40, 20, 0)), Water),
            (Slab(0, 24, 15, 8, 2), Wood)
        );
        yield return Item(
            (Polygon(-24, 8, -13, 21, 13, 21, 24, 8, 0, -24), Violet),
            (Polygon(-10, 8, 0, 21, 10, 8, 0, -24), Violet.Shade(1.4f))
        );
        yield return Item((Disc(0, -7, 16).Outline(7), Gold), (Slab(11, 11, 15, 15, 2).Turned(45), Teal));
        yield return Item((LeafFigure(), Grass));
        yield return Item(
            (Slab(0, 0, 34, 42, 1), Plaster),
            (Stroke(8, -18, 22, 18, 22).And(Stroke(8, -18, -22, 18, -22)), Earth),
            (Disc(0, 0, 7), Tile)
        );
    }

    /// <summary>
    /// Later layers cover earlier ones, all on the one picture that Fill returns. The light comes
    /// from the top left: the shade runs from about 1.21 in that corner to 0.79 in the opposite
    /// one.
    /// </summary>
    private static Picture Item(params (Figure Figure, Color Color)[] layers) =>
        layers.Aggregate(
            new Picture(IconSize, IconSize),
            (picture, layer) => picture.Fill(layer.Figure, at => layer.Color.Shade(1 + (at.Y - at.X) / 300))
        );

    private static Figure Sword() =>
        Polygon(0, 38, 6, 28, 5, -12, -5, -12, -6, 28)
            .And(Stroke(5, -12, -13, 12, -13))
            .And(Stroke(6, 0, -14, 0, -29))
            .Turned(-45);

    /// <summary>
    /// The larger of two distances is the overlap of both discs, here a blade 32 wide and about 54
    /// long. The cast gives the lambda a type on which Without can be called.
    /// </summary>
    private static Figure LeafFigure() =>
        ((Figure)(at => MathF.Max(Disc(-15, 4, 31)(at), Disc(15, 4, 31)(at))))
            .Without(Stroke(2.5f, 0, -14, 0, 16))
            .And(Stroke(4, 0, -20, 0, -32))
            .Turned(-40);

    /// <summary>
    /// Joins copies turned by equal steps, the first unturned; a count of 4 gives 0, 90, 180 and
    /// 270 degrees. The count must be at least 1, because Aggregate has no seed and throws on an
    /// empty sequence.
    /// </summary>
    private static Figure Around(int count, Figure figure) =>
        Enumerable.Range(0, count).Select(i => figure.Turned(360f * i / count)).Aggregate(Figures.And);
}
