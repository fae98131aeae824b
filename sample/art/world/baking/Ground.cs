/*
 * Cuts the land into square chunks and writes a model and a template for each, after one material
 * that they share. Control decides where each layer lies, Tint colours the corners, and Patterns
 * gives the repeating detail. ColorAt works out the same mix on its own, so that the world map
 * matches the ground; a change to the layers, Control or Tint reaches both. Each chunk is added to
 * the piece table with the number of its lightmap tile and its part of that tile.
 */
namespace SampleArt;

/// <summary>The ground's meshes and the textures that paint meadow, road, sand and cobbles on them.</summary>
internal static class Ground
{
    private const int ChunkSize = 32;
    private const int Chunks = Land.Size / ChunkSize;
    private const int ChunksPerTile = Daylight.TileSize / ChunkSize;

    // Vertex colours can only darken, so the layers are made brighter by as much as the mean tint is dark.
    private const float MeanTint = 0.86f;

    /// <summary>
    /// The order is shared: the first layer is the base, the next three follow the red, green and
    /// blue of Control, and all four match the channels of Patterns. The pattern's strength travels
    /// as the colour's alpha.
    /// </summary>
    private static readonly (Color Color, float Pattern)[] Layers =
    [
        (Palette.Grass, 0.08f),
        (Color.Lerp(Palette.Earth, Palette.Sand, 0.45f), 0.09f),
        (Palette.Sand, 0.08f),
        (Color.Lerp(Palette.Stone, Palette.Sand, 0.55f), 0.3f),
    ];

    public static void Write(ArtFolder art, PieceTable pieces)
    {
        // The control map spans the land once and so goes through WriteMap, while the splats
        // repeat, which is why Mosaic wraps its cells.
        var textures = new
        {
            _Control = World.WriteMap(
                art,
                "world/ground/control.png",
                Picture.Of(384, 384, uv => Control(World.PlaceOn(uv)))
            ),
            _Splats = art.Write("world/ground/splats.png", Picture.Of(256, 256, Patterns).ToPng()),
        };
        var material = art.WriteJson(Services.GroundMaterial, new { shader = Services.GroundShader, textures });
        for (var chunk = 0; chunk < Chunks * Chunks; chunk++)
            WriteChunk(art, pieces, material, chunk % Chunks, chunk / Chunks);
    }

    /// <summary>Without patterns or light.</summary>
    public static Color ColorAt(Vector2 place)
    {
        var (cover, color) = ((Vector4)Control(place), Layers[0].Color * Tint(place) * (1 / MeanTint));
        // A cover of one half mixes evenly; the mix passes 0 at 0.417 and 1 at 0.583, which on a
        // road is 0.25 to either side of its border. Later layers lie over earlier ones, so
        // cobbles win over sand.
        for (var layer = 1; layer < Layers.Length; layer++)
            color = Color.Lerp(color, Layers[layer].Color, cover[layer - 1] * 6 - 2.5f);
        return color.WithAlpha(1);
    }

    /// <summary>
    /// The last argument pairs the tile's number with scale and offset in it. With 4 chunks to a
    /// tile's side, column 5 and row 2 give tile 1, scale 0.25 and offset (0.25, 0.5). The number
    /// counts as the slots in Daylight.Bake do.
    /// </summary>
    private static void WriteChunk(ArtFolder art, PieceTable pieces, string material, int column, int row)
    {
        // The model's node is looked up by this name after the "#", so both have to match. Column
        // and row stand without a separator, which keeps names distinct while each has one digit.
        var name = $"chunk{column}{row}";
        var corner = new Vector2(column, row) * ChunkSize - new Vector2(Land.Half);
        var shape = ChunkAt(corner);
        var model = art.Write($"world/ground/meshes/{name}.glb", GltfWriter.Rigid(name, shape));
        var components = ChunkComponents($"{model}#{name}", material, column, row);
        pieces.Add(
            art.WriteJson(
                $"world/ground/{name}.template.json",
                new
                {
                    id = "ground",
                    layer = "ShadowReceive",
                    components,
                }
            ),
            layer: 0,
            shape.Bounds,
            Matrix4x4.Identity,
            (
                row / ChunksPerTile * Daylight.Tiles + column / ChunksPerTile,
                new Vector4(1, 1, column % ChunksPerTile, row % ChunksPerTile) / ChunksPerTile
            )
        );
    }

    private static object[] ChunkComponents(string mesh, string material, int column, int row) =>
        [
            new
            {
                @class = "MeshRenderer",
                Mesh = mesh,
                Materials = new[] { material },
            },
            new
            {
                @class = "TE_TerrainMeshes",
                m_MeshRenderers = new[] { "#ground" },
                m_ScaleOffsets = new[] { new Vector4(1, 1, column, row) / Chunks },
                m_ControlKeys = new[] { "_Control_Tiling" },
            },
            new
            {
                @class = "ET_TerrainMesh",
                m_SplatRendererDatas = Layers.Select(layer => (layer.Color * (1 / MeanTint)).WithAlpha(layer.Pattern)),
                m_SplatTilingOffsets = new Vector4[] { new(4, 4, 0, 0), new(7, 7, 0, 0) },
            },
        ];

    /// <summary>
    /// Corners are in world coordinates, so the chunk is placed with the identity matrix.
    /// </summary>
    private static Shape ChunkAt(Vector2 corner)
    {
        var shape = new Shape();
        foreach (var (a, b, c) in World.Grid(corner, new(ChunkSize)))
            shape.Triangle(Land.At(a), Land.At(b), Land.At(c), Color.White);
        for (var i = 0; i < shape.Corners.Count; i++)
        {
            var place = shape.Corners[i].Position.XZ;
            var uv = (place - corner) / ChunkSize;
            // Tint depends on the place alone, so neighbouring chunks get equal colours along
            // their common edge.
            shape.Corners[i] = shape.Corners[i] with { Color = Tint(place), Uv = uv, LightmapUv = uv };
        }
        return shape;
    }

    // The meadow runs from dry and yellow to lush, and darkens up the rim.
    private static Color Tint(Vector2 place)
    {
        var meadow = Color.Lerp(new(0.72f, 0.82f, 0.86f), new(1, 0.91f, 0.8f), 0.5f + 1.5f * Land.Swell(place, 13));
        var plain = Color.White.Shade(MeanTint);
        // Bare ground takes the plain tint, which cancels the brightening of the layers: 0.86 /
        // 0.86 leaves their own colour. It fades out 2 away from the road or beach.
        var bare = Land.Fade(2, 0, MathF.Min(Land.ToRoad(place), Land.ToBeach(place)));
        return Color.Lerp(meadow.Shade(1 - 0.15f * Land.Fade(66, 90, Land.Reach(place))), plain, bare);
    }

    // Each channel passes one half on the border of its layer.
    private static Color Control(Vector2 place) =>
        new(
            0.5f - MathF.Min(Land.ToRoad(place), Land.ToField(place) - 0.5f) / 3,
            0.5f - Land.ToBeach(place) / 4,
            0.5f - Land.ToSquare(place) / 2.5f
        );

    private static Color Patterns(Vector2 uv)
    {
        var (cobble, gap) = Mosaic(uv, cells: 9, seed: 4);
        return new(
            0.6f * Mosaic(uv, cells: 11, seed: 1).Shade + 0.4f * Mosaic(uv, cells: 29, seed: 5).Shade,
            Mosaic(uv, cells: 21, seed: 2).Shade,
            Mosaic(uv, cells: 7, seed: 3).Shade,
            (0.45f + 0.3f * cobble) * Land.Fade(0.02f, 0.13f, gap)
        );
    }

    /// <summary>A pattern of flat cells that repeats: the shade of the cell, and the distance from its border.</summary>
    private static (float Shade, float Gap) Mosaic(Vector2 uv, int cells, int seed)
    {
        var (at, dice) = (uv * cells, new Dice(0));
        var (nearest, second, shade) = (float.MaxValue, float.MaxValue, 0f);
        for (var i = 0; i < 9; i++)
        {
            var (x, y) = ((int)at.X + i % 3 - 1, (int)at.Y + i / 3 - 1);
            // Seeding by the wrapped cell makes opposite edges meet: with 9 cells and seed 4,
            // columns -1 and 8 in row 0 both give 40800. Every pixel thus finds the same point and
            // shade for a cell, as long as the draws keep their order.
            dice.Seed(seed * 10_000 + (x + cells) % cells * 100 + (y + cells) % cells);
            var distance = Vector2.Distance(at, new(x + dice.Range(0.15f, 0.85f), y + dice.Range(0.15f, 0.85f)));
            // This has to come before nearest changes. With 0.5 and 0.9 so far, a distance of 0.3
            // moves 0.5 to second, while 0.7 becomes second itself.
            second = MathF.Min(second, MathF.Max(nearest, distance));
            if (distance < nearest)
                (nearest, shade) = (distance, dice.Next());
        }
        // The difference is 0 where two points are equally near, and Patterns darkens the joints
        // of the cobbles there.
        return (shade, second - nearest);
    }
}
