/*
 * Builds the component that grows grass, flowers and wheat, along with the atlas they are drawn
 * from. A plant's index in Plants ties everything together: its cell in the atlas, its prototype
 * and its number in the patch stream. PackHeights and PackPatches sample the land into bytes, and
 * IsFertile keeps plants off props, roads, beach and the outer rim. The object sits at the land's
 * low corner, so the packed data counts from there while the land's own functions count from the
 * middle.
 */
using static SampleArt.Figures;

namespace SampleArt;

/// <summary>The waving grass, flowers and wheat: their atlas, the packed height map and the patch stream.</summary>
internal sealed class Meadow(Layout layout)
{
    private const int PatchSize = 8;
    /// <summary>
    /// One more than the number of steps, since both edges of the land are sampled.
    /// </summary>
    private const int Samples = Land.Size / Land.Spacing + 1;
    private const int CellPixels = 128;
    /// <summary>
    /// With FullHeight this sets the range of the packed heights, -8 to 32. The object is also
    /// placed at this height, so a sample of 0 lands back on -8.
    /// </summary>
    private const float Floor = -8;
    private const float FullHeight = 40;
    /// <summary>
    /// Read where a plant's number would stand, so plant numbers have to stay below it.
    /// </summary>
    private const byte EndOfPatch = 255;

    /// <summary>
    /// Density takes a place on the land and gives plants for a cell of one square metre, before
    /// clamping and rounding down.
    /// </summary>
    private sealed record Plant(Picture Look, Vector2 Size, Color Dry, Color Healthy, Func<Vector2, float> Density);

    public object Write(ArtFolder art)
    {
        var plants = Plants();
        // A single row of cells, so plant i of 4 begins at i / 4 of the width, as the prototypes'
        // rectangles expect.
        var atlas = new Picture(CellPixels * plants.Length, CellPixels);
        foreach (var (i, plant) in plants.Index())
            atlas.Paste(plant.Look, i * CellPixels, 0);

        var grass = new
        {
            @class = "TE_TerrainGrass",
            m_TerrainSize = new Vector3(Land.Size, FullHeight, Land.Size),
            m_HeightmapResolution = Samples,
            m_HeightmapScale = new Vector3(Land.Spacing, FullHeight, Land.Spacing),
            m_Heightmaps = PackHeights(),
            m_ChunkSizeSetup = new Vector4(Daylight.TileSize, Daylight.TileSize, Land.Spacing, Land.Spacing),
            m_DetailResolution = Land.Size,
            m_DetailResolutionPerPatch = PatchSize,
            m_DetailPatchBatch = 1,
            m_PatchDatas = PackPatches(plants),
            m_DetailObjectDistance = 33,
            m_detailObjectDensity = 1,
            receiveShadows = true,
            m_WavingGrassSpeed = 0.9f,
            m_WavingGrassAmount = 0.45f,
            m_WavingGrassStrength = 1,
            m_WavingGrassTint = new Color(1.2f, 1.15f, 1, 0.6f),
            m_AtlasTexture = art.Write("world/meadow/plants.png", atlas.ToPng()),
            m_DetailPrototypes = plants.Select(
                (plant, i) => Prototype(plant, new Rect((float)i / plants.Length, 0, 1f / plants.Length, 0.97f))
            ),
            m_LightingAreas = Enumerable.Range(0, Daylight.Tiles * Daylight.Tiles).Select(LightingArea),
        };
        art.WriteJson("world/meadow/plants.png.settings", new { wrap = "clamp" });
        return new
        {
            name = "Meadow",
            position = new Vector3(-Land.Half, Floor, -Land.Half),
            components = new[] { grass },
        };
    }

    /// <summary>
    /// Wheat has to stay last, because PackPatches takes the last plant as the sown one. Tufts and
    /// wheat are painted in white and greys and get their colour from Dry and Healthy; the flowers
    /// are painted in colour and have white there.
    /// </summary>
    private static Plant[] Plants() =>
        [
            new(
                Tuft(Color.White),
                new(0.8f, 0.55f),
                new(0.82f, 0.98f, 0.42f),
                new(0.58f, 0.92f, 0.42f),
                place => Wild(place, 9, 1.1f)
            ),
            new(
                Flowers(Color.White, Palette.Gold),
                new(0.65f, 0.6f),
                Color.White,
                Color.White,
                place => Wild(place + new Vector2(90), 7, -0.5f)
            ),
            new(
                Flowers(Palette.Violet.Shade(1.4f), Palette.Sun),
                new(0.65f, 0.6f),
                Color.White,
                Color.White,
                place => Wild(place - new Vector2(90), 8, -0.7f)
            ),
            new(
                Wheat(),
                new(0.9f, 1.15f),
                Palette.Gold,
                Palette.Gold.Shade(1.12f),
                place => Land.ToField(place) < 0 ? 4 : 0
            ),
        ];

    /// <summary>
    /// Sizes spread around the plant's own: a tuft of 0.8 by 0.55 becomes 0.56 to 1.04 wide and
    /// 0.275 to 0.77 high.
    /// </summary>
    private static object Prototype(Plant plant, Rect coordinate) =>
        new
        {
            minWidth = plant.Size.X * 0.7f,
            maxWidth = plant.Size.X * 1.3f,
            minHeight = plant.Size.Y * 0.5f,
            maxHeight = plant.Size.Y * 1.4f,
            noiseSpread = 0.45f,
            dryColor = plant.Dry,
            healthyColor = plant.Healthy,
            coordinate,
        };

    /// <summary>
    /// Areas are numbered like the lightmap slots, but their rectangles start at 0 rather than at
    /// minus half the land, since the terrain counts from its own corner.
    /// </summary>
    private static object LightingArea(int index) =>
        new
        {
            index,
            rect = new Rect(
                new Vector2(index % Daylight.Tiles, index / Daylight.Tiles) * Daylight.TileSize,
                new(Daylight.TileSize)
            ),
            scaleOffset = new Vector4(1, 1, 0, 0),
        };

    // Plants a square metre, in drifts of about that size.
    private static float Wild(Vector2 place, float drift, float mean) => mean + 7 * Land.Swell(place, drift);

    private bool IsFertile(Vector2 place) =>
        Land.Reach(place) < Land.Frontier + 6
        && layout.Clearance(place) > 0.4f
        && Land.ToRoad(place) > 0.5f
        && Land.ToBeach(place) > 0.8f;

    /// <summary>
    /// Two bytes a sample, high byte first, with z running fastest. A height of 2 is a quarter of
    /// the range: 16384, written as 64 and 0. Nothing clamps here, so the land has to stay between
    /// -8 and 32.
    /// </summary>
    private static byte[] PackHeights() =>
        [
            .. from x in Enumerable.Range(0, Samples)
            from z in Enumerable.Range(0, Samples)
            let height = Land.Height(new Vector2(x, z) * Land.Spacing - new Vector2(Land.Half))
            let sample = (int)MathF.Round((height - Floor) / FullHeight * ushort.MaxValue)
            from half in new[] { sample >> 8, sample }
            select (byte)half,
        ];

    /// <summary>
    /// For each patch, with x running fastest, every plant that grows there adds its number and 64
    /// densities, and an end mark follows. A patch with two plants takes 131 bytes, an empty one
    /// just the mark, which keeps the count of patches intact.
    /// </summary>
    private byte[] PackPatches(Plant[] plants)
    {
        const int Patches = Land.Size / PatchSize;
        var stream = new List<byte>();
        for (var patch = 0; patch < Patches * Patches; patch++)
        {
            // The half metre puts the samples in the middle of their cells.
            var corner = new Vector2(patch % Patches, patch / Patches) * PatchSize - new Vector2(Land.Half - 0.5f);
            var cells = Enumerable
                .Range(0, PatchSize * PatchSize)
                .Select(i => corner + new Vector2(i % PatchSize, i / PatchSize))
                .ToArray();
            // Worked out once for the patch, as the answer is the same for all plants.
            var fertile = Array.ConvertAll(cells, IsFertile);
            foreach (var (number, plant) in plants.Index())
            {
                // Only the last plant is sown; the others keep out of its field.
                var isSown = number == plants.Length - 1;
                // The cast drops fractions, so a density below 1 grows nothing. Where the swell is
                // 0, tufts with a mean of 1.1 give one plant, while the gold-hearted flowers at
                // -0.5 need a swell of about 0.22.
                byte[] densities =
                [
                    .. cells.Select(
                        (cell, i) =>
                            (byte)(
                                fertile[i] && (isSown || Land.ToField(cell) > 1)
                                    ? Math.Clamp(plant.Density(cell), 0, 4)
                                    : 0
                            )
                    ),
                ];
                if (densities.Any(density => density > 0))
                    stream.AddRange([(byte)number, .. densities]);
            }
            stream.Add(EndOfPatch);
        }
        return [.. stream];
    }

    private static Picture Tuft(Color color)
    {
        var tuft = new Picture(CellPixels, CellPixels);
        // Coordinates count from the cell's middle, so roots at -66 begin just past the lower edge
        // at -64. The tallest blade comes last and lies over the others; its shade is 1, against
        // 0.91 for the shortest.
        foreach (
            var (root, lean, tip) in new[] { (-26, -28, 8), (24, 30, 16), (-12, -16, 44), (12, 14, 36), (0, 2, 56) }
        )
            tuft.Fill(
                Polygon(
                    root - 11,
                    -66,
                    root - 6 + lean * 0.4f,
                    tip / 2f - 30,
                    root + lean,
                    tip,
                    root + 7 + lean * 0.4f,
                    tip / 2f - 30,
                    root + 11,
                    -66
                ),
                color.Shade(0.9f + tip / 560f)
            );
        return tuft;
    }

    private static Picture Flowers(Color petals, Color heart)
    {
        (float X, float Y)[] heads = [(-34, 8), (4, 36), (36, 0)];
        var flowers = new Picture(CellPixels, CellPixels);
        // All stems are drawn before any head, so that none crosses a blossom.
        foreach (var (x, y) in heads)
            flowers.Fill(Stroke(6, x / 3, -66, x * 0.8f, y - 30, x, y), Palette.Leaf.Shade(1.35f));
        foreach (var (x, y) in heads)
        {
            var blossom = Enumerable
                .Range(0, 5)
                .Select(i => MathF.SinCos(i * MathF.Tau / 5))
                .Select(at => Disc(x + 10 * at.Sin, y + 10 * at.Cos, 7.5f));
            // The petals' discs stop 2.5 short of the centre, and the heart with its radius of 6
            // covers that hole.
            flowers.Fill(blossom.Aggregate(Figures.And), petals).Fill(Disc(x, y, 6), heart);
        }
        return flowers;
    }

    private static Picture Wheat()
    {
        var wheat = new Picture(CellPixels, CellPixels);
        // Taller stalks are lighter, from 0.86 at a top of 34 to 1 at 52. The thicker stroke over
        // the last 22 is the ear, joined to its stem as one figure.
        foreach (var (x, top) in new[] { (-46, 34), (-24, 50), (0, 42), (22, 52), (46, 38) })
            wheat.Fill(
                Stroke(6, x * 0.6f, -66, x, top).And(Stroke(14, x * 0.92f, top - 22, x, top)),
                Color.White.Shade(0.6f + top / 130f)
            );
        return wheat;
    }
}
