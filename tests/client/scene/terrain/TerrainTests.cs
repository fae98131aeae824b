/*
 * Tests height lookup, the planting of grass from a stream of densities, the drawing and
 * rebuilding of that grass, and the material values of the ground. The tests of numbers build a 3
 * by 3 map with HeightMap and, through PlantSlope, a mesh whose vertices they read directly. The
 * tests of pictures and rebuilds call AddMeadow, which gives either grass component the same level
 * field, then step a stage and look at pixels, draw counts, meshes or logged errors. Lighting and
 * the shared dice are static state, so a test sets them before it steps or plants.
 */
using ETerrain;
using TerrainExporter;
using Terrains;
using Vorn.MobileFastShadow;

namespace Client.Tests;

public class TerrainTests
{
    /// <summary>
    /// Closes the list of layers of one patch in a density stream. In a patch of one cell, [0, 200,
    /// End] is 200 blades of layer 0, and a lone End is an empty patch. It stands where a layer
    /// index would, so no layer can have the index 255.
    /// </summary>
    private const byte End = 255;

    // Rises along x; the middle sample is a peak that a ground mesh with a vertex on every other sample misses.
    private static readonly byte[] Slope = [0, 0, 51, 51, 255, 102, 102, 102, 153];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Heights_are_x_major_high_byte_first_and_split_along_the_rising_diagonal(int width)
    {
        // The wide form puts a zero low byte after each sample, so the peak of 255 reads as
        // 0xFF00, which is 65280 of 65535. Read low byte first, it would be a mere 255 of 65535.
        var map = HeightMap(width == 1 ? Slope : [.. Slope.SelectMany(sample => new[] { sample, (byte)0 })]);
        var full = width == 1 ? 10 : 10 * 65280f / 65535;

        // With x major, (2, 0) is element 2 * 3 + 0 = 6, which holds 102, and 102 / 255 = 0.4.
        // With z major it would be element 2 and give 0.2.
        Assert.Equal(0.4f * full, map.GetHeight(2, 0), 1e-4f);
        // Coordinates outside the map are clamped to its edge: (-5, 9) becomes (0, 2), element 2,
        // which holds 51.
        Assert.Equal(0.2f * full, map.GetHeight(-5, 9), 1e-4f);
        // The cell has corners 0 at (0, 0), 0.2 at (1, 0), 0 at (0, 1) and 1 at (1, 1). Below the
        // diagonal the height goes along x first, then z: 0.75 * 0.2 + 0.25 * (1 - 0.2) = 0.35.
        Assert.Equal(0.35f * full, map.GetInterpolatedHeight(0.75f, 0.25f), 1e-4f);
        // Above the diagonal it goes along z first: 0.75 * 0 + 0.25 * (1 - 0) = 0.25. A split
        // along the other diagonal or a bilinear blend would give other numbers.
        Assert.Equal(0.25f * full, map.GetInterpolatedHeight(0.25f, 0.75f), 1e-4f);
        // A step of 2 leaves just the corners of the map, 0 and 0.6 along the diagonal, so its
        // middle is 0.3 and the peak of 1 has no part in it.
        Assert.Equal(0.3f * full, map.FixSampleHeight(0.5f, 0.5f, 2, 2), 1e-4f);
        // Here 0.5 is the middle of the whole map, the peak. The slopes weigh the three samples of
        // each side 1, 2, 1: along x (0.4 + 2 * 0.4 + 0.6) - (0 + 0 + 0.2) = 1.6, along z 1.6 -
        // 0.8 = 0.8. Each is divided by the sample spacing of 4.
        var expected = new Vector4(Vector3.Normalize(new(-1.6f * full / 4, 8, -0.8f * full / 4)), full);
        Assert.Equal(0, Vector4.Distance(expected, map.GetInterpolatedNormalAndHeight(0.5f, 0.5f)), 1e-4f);
    }

    [Fact]
    public void Densities_become_blades_rooted_on_the_coarse_ground_at_places_that_never_change()
    {
        // A known seed lets the test show further down that planting takes nothing from the shared
        // dice, which would shift the random numbers of all their other users.
        Dice.Shared.Seed(5);

        var mesh = PlantSlope();

        // Half a blade a cell is rounded up in patch (0, 1), whose dither value is 49.
        Vector3[] roots = [.. mesh.Positions.ToArray().Chunk(4).Select(corners => corners.Distinct().Single())];
        // Counts are halved by the density: 2 gives one blade in (2, 0), 4 gives two in (3, 1), 6
        // gives three in (3, 0), and the single ones of patch (0, 1) give one each. Blades come
        // patch by patch, then layer by layer, with x running fastest among cells.
        Cell[] cells =
        [
            new(2, 0),
            new(3, 1),
            new(3, 1),
            new(3, 0),
            new(3, 0),
            new(3, 0),
            new(0, 2),
            new(1, 2),
            new(0, 3),
            new(1, 3),
        ];
        // A terrain of 8 with 4 cells a side has cells 2 wide, hence the division.
        Assert.Equal(cells, roots.Select(root => Cell.Floor(root.XZ / 2)));
        // The coarse ground is the plane through heights 0, 4 at x = 8, 2 at z = 8 and 6 at the
        // far corner, so y = x / 2 + z / 4. Roots set on the fine map would be lifted near the
        // peak and float or sink on the drawn ground.
        Assert.All(roots, root => Assert.Equal(root.X / 2 + root.Z / 4, root.Y, 1e-4f));
        // The four vertices of a blade share its root as their position, and the tangents hold the
        // offsets of the corners. The last blade is of the prototype of size 2: 1 to either side
        // and 2 up.
        Assert.Equal(
            [new(-1, 0, 0, 0), new(-1, 2, 0, 0), new(1, 2, 0, 0), new Vector4(1, 0, 0, 0)],
            mesh.Tangents[^4..]
        );
        Assert.Equal(roots[0].XZ / 8, mesh.GetUVs(1)[0]);
        // Positions hold roots alone, so the bounds are widened to cover the blades that the
        // tangents spread out; otherwise grass at the edge of the view could be culled too early.
        Assert.Equal(Bounds.Around(roots).Extents + new Vector3(5, 2.5f, 5), mesh.Bounds.Extents);
        Assert.Equal(new Dice(5).Next(), Dice.Shared.Next());

        // A second process shows up any dependence on what differs from run to run, such as the
        // hash codes of strings in .NET.
        using var other = new ChildProcess(PrintPlantedSlope);
        Assert.Equal(TextOf(mesh), other.ReadLine());
    }

    [Theory]
    [InlineData(typeof(TE_TerrainGrass))]
    [InlineData(typeof(ET_Terrain))]
    public void Grass_is_cut_out_lit_by_area_faces_the_camera_and_waves(Type generation)
    {
        using var stage = new Stage(graphics: true);
        Lighting.Lightmaps = [new() { Color = Plain(Color.Red) }, new() { Color = Plain(Color.Green) }];
        var camera = stage.AddCamera();
        AddMeadow(generation);

        // From the south the lit areas are left and right, and the unlit one behind them; then from the north.
        foreach (
            var (yaw, left, right) in new[]
            {
                (0, Color.Red, Color.Green),
                (180, Color.Green, Color.Red),
                (90, Color.White, Color.Red),
            }
        )
        {
            // The camera looks at the middle of the field from 22 away. At yaw 0 it faces along z,
            // so low x is on the left; at yaw 90 it faces along x, so the unlit quarter at high z
            // is on the left.
            camera.Transform.EulerAngles = new(35, yaw, 0);
            camera.Transform.Position = new Vector3(8, 0, 8) - camera.Transform.Forward * 22;
            stage.Step();
            Pixels.Check(MeanX(stage, left) < MeanX(stage, right) - 10, $"{left} left of {right} at {yaw} degrees");
        }
        // Blue occurs only in the half of the blade texture with alpha 0, so a blue pixel would
        // mean that this half was not cut out.
        Pixels.Check(
            !stage.Screenshot().Pixels.ToArray().Any(pixel => pixel is { R: 0, G: 0, B: > 0 }),
            "no pure blue"
        );

        var before = stage.Screenshot().Pixels.ToArray();
        stage.Step(10);
        Pixels.Check(!before.SequenceEqual(stage.Screenshot().Pixels.ToArray()), "a changed picture");
        Assert.Empty(stage.Errors);
    }

    [Theory]
    [InlineData(typeof(TE_TerrainGrass), 3)]
    [InlineData(typeof(ET_Terrain), 0)]
    public void Only_meshes_in_view_are_drawn_and_only_the_first_generation_for_a_second_camera(
        Type generation,
        int forSecond
    )
    {
        using var stage = new Stage(graphics: true);
        var main = stage.AddCamera(new(8, 2, -20));
        AddMeadow(generation);
        Assert.Equal(3, Draws());

        main.Transform.EulerAngles = new(0, 180, 0);
        Assert.Equal(0, Draws());

        // The main camera still looks away and adds no draws, so what is counted now belongs to
        // the second camera.
        stage.AddCamera(new(8, 2, -20));
        Assert.Equal(forSecond, Draws());

        long Draws()
        {
            // The counter keeps running, so the draws of a single frame are the difference across
            // one step.
            var before = Graphics.Statistics.Draws;
            stage.Step();
            return Graphics.Statistics.Draws - before;
        }
    }

    [Theory]
    [InlineData(typeof(TE_TerrainGrass))]
    [InlineData(typeof(ET_Terrain))]
    public void Grass_takes_and_throws_projected_shadows_when_its_flags_say_so(Type generation)
    {
        using var stage = new Stage(graphics: true);
        Lighting.AmbientSky = Color.White;
        stage.AddCamera(new(8, 14, -6)).Transform.LookAt(new(8, 0, 8));
        var meadow = AddMeadow(generation);
        var shadow = stage.Load("""{ "from": "builtin/Shadow.template.json" }""").GetComponent<MobileFastShadow>()!;
        (shadow.FollowTarget, shadow.ProjectionSize, shadow.Intensity) = (meadow.SceneObject, 30, 1);
        shadow.LayerCaster = 1 << meadow.SceneObject.Layer;
        shadow.InitCamera();
        // The two generations keep the shadow flags on unrelated types, one on the component and
        // one on its detail object; dynamic lets Brightness set both by name.
        dynamic flags = meadow is ET_Terrain terrain ? terrain.m_TerrainDetail : meadow;

        // The grass is all that there is, so it can only stand in its own shadow.
        var plain = Brightness(casts: false, receives: false);
        // One flag alone must leave the picture as bright as neither does, within a tenth, as the
        // grass also waves between the shots. Only both together may darken it.
        Pixels.InRange(Brightness(casts: true, receives: false) / plain, 0.9, 1.1);
        Pixels.InRange(Brightness(casts: false, receives: true) / plain, 0.9, 1.1);
        Pixels.InRange(Brightness(casts: true, receives: true) / plain, 0.1, 0.7);
        Assert.Empty(stage.Errors);

        double Brightness(bool casts, bool receives)
        {
            (flags.castShadows, flags.receiveShadows) = (casts, receives);
            stage.Step();
            return stage.Screenshot().Pixels.ToArray().Sum(pixel => pixel.G);
        }
    }

    [Fact]
    public void Grass_bends_away_from_where_the_scripts_say_that_something_treads()
    {
        using var game = new Game(graphics: true);
        game.AddCamera(new(4, 2, -6));
        ((TE_TerrainGrass)AddMeadow(typeof(TE_TerrainGrass))).wavingGrassAmount = 0;
        game.Step();
        var upright = MeanX(game, Color.White);

        // The place at x = 100 lies far to the right of the view, so bending away from it moves
        // the white pixels to the left and lowers their mean column.
        game.Run("GrassManager.SetInteractivePos(Engine.Vector4.New(100, 0, 4, 1000))");
        game.Step();

        Pixels.Check(MeanX(game, Color.White) < upright - 3, "the grass to bend away");
    }

    [Fact]
    public void Blocks_that_do_not_divide_the_patches_lose_no_blade_and_a_failing_rebuild_is_retried()
    {
        using var stage = new Stage();
        stage.AddCamera();
        var terrain = (ET_Terrain)AddMeadow(typeof(ET_Terrain));
        var detail = terrain.m_TerrainDetail;
        (terrain.m_BlockInChunk, detail.m_DetailResolution, detail.m_DetailResolutionPerPatch) = (3, 10, 1);
        detail.m_DetailPatchs = [.. Enumerable.Repeat<byte[]>([0, 200, End], 100).SelectMany(patch => patch)];
        detail.m_DetailPrototypes[0].renderMode = 1;
        stage.Step(2);
        // The second frame tries again and fails alike, which the log only counts.
        Assert.Single(stage.Errors, error => error.Contains("GrassBillboard"));

        // Nothing but the value changes, so meshes after the next step show that the failed build
        // was still pending.
        detail.m_DetailPrototypes[0].renderMode = 0;
        stage.Step();
        // 100 patches of one cell hold 200 blades each, with 4 vertices a blade.
        Assert.Equal(
            100 * 200 * 4,
            detail.m_LightingDatas.SelectMany(chunk => chunk.m_DetailMeshs).Sum(mesh => mesh.VertexCount)
        );

        detail.DetailObjectDensity = 0;
        stage.Step();
        Assert.All(detail.m_LightingDatas, chunk => Assert.Empty(chunk.m_DetailMeshs));
    }

    [Fact]
    public void The_ground_takes_its_layers_and_its_part_of_the_control_texture_from_its_components()
    {
        using var stage = new Stage(graphics: true);
        Lighting.AmbientSky = Color.White;
        stage.AddCamera(new(0, 3, 0)).Transform.EulerAngles = new(90, 0, 0);
        // A scale of 0 makes the whole plane read one point of the control texture: offset 0.25 is
        // the centre of the black left texel, 0.75 that of the green right one. Black shows the
        // first splat entry, green the third.
        stage.Write("control.png", new Bitmap(2, 1) { [0, 0] = Color.Black, [1, 0] = Color.Green }.EncodePng());
        var meshes = stage
            .Load(
                """
                { "id": "ground", "components": [
                  { "class": "MeshRenderer", "Mesh": { "shape": "plane" },
                    "Materials": [{ "shader": "Vorn/Terrain/Ground", "textures": { "_Control": "control.png" } }] },
                  { "class": "TE_TerrainMeshes", "m_MeshRenderers": ["#ground"], "m_ControlKeys": ["_Control_Tiling"], "m_ScaleOffsets": [[0, 0, 0.25, 0]] },
                  { "class": "ET_TerrainMesh", "m_SplatRendererDatas": [[1, 0, 0, 0], [0, 1, 0, 0], [0, 0, 0.25, 1], [1, 1, 1, 0]] }] }
                """
            )
            .GetComponent<TE_TerrainMeshes>()!;
        stage.Step();
        stage.Pixel(Stage.Centre).ShouldBe(Color.Red);

        meshes.m_ScaleOffsets[0].Z = 0.75f;
        meshes.UpdateMaterialScaleOffsets();
        stage.Step();
        stage.Pixel(Stage.Centre).ShouldBe(new(0, 0, 0.5f));
    }

    private static Mesh PlantSlope()
    {
        // Differing dry and healthy colours make the tint vary by place, so comparing colours in
        // TextOf has something to catch.
        var (map, mottled) = (HeightMap(Slope), Prototype<ET_DetailPrototype>(2));
        (mottled.dryColor, mottled.noiseSpread) = (Color.Yellow, 0.7f);
        var planter = new GrassPlanter<ET_MeshBuilder>
        {
            // The second patch of the first row has two layers; the first of the second row has one.
            Stream = [End, 0, 2, 0, 0, 4, 1, 0, 6, 0, 0, End, 1, 1, 1, 1, 1, End, End],
            Prototypes = [Prototype<ET_DetailPrototype>(1), mottled],
            CellsPerSide = 4,
            CellsPerPatch = 2,
            Density = 0.5f,
            TerrainSize = new(8, 10, 8),
            Heights = map.Heights,
            HeightUnit = 1,
            CoarseStep = new(2, 2),
            LightingSize = new(8),
        };

        // The builder is static and edits one mesh at a time, so Plant must run between Begin and
        // End. The mesh stays readable because the tests read its arrays afterwards.
        var mesh = ET_MeshBuilder.BeginEditMesh();
        // Patches differ in length within the stream, so Plant needs the index of where each one
        // starts.
        planter.Plant(new(default, new(2, 2)), planter.IndexPatches());
        ET_MeshBuilder.EndEditMesh(markNoLogerReadable: false, expandBounds: true);
        return mesh;
    }

    private static void PrintPlantedSlope()
    {
        using var stage = new Stage();
        ChildProcess.ReportAndHang(TextOf(PlantSlope()));
    }

    private static string TextOf(Mesh mesh) =>
        string.Concat(mesh.Positions.ToArray()) + string.Concat(mesh.Colors.ToArray());

    private static ET_TerrainHeightmap HeightMap(byte[] samples) =>
        new()
        {
            m_Heightmap = samples,
            m_HeightmapBytes = samples.Length / 9,
            m_HeightmapResolution = 3,
            m_HeightmapScale = new(4, 10, 4),
        };

    /// <summary>
    /// Equal minimum and maximum sizes leave no chance in the size of a blade, so tests can state
    /// its corners exactly.
    /// </summary>
    private static T Prototype<T>(float size, Texture? texture = null)
        where T : GrassPrototype, new() =>
        new()
        {
            minWidth = size,
            maxWidth = size,
            minHeight = size,
            maxHeight = size,
            dryColor = Color.White,
            healthyColor = Color.White,
            coordinate = new(0, 0, 1, 1),
            prototypeTexture = texture,
        };

    private static PixelTexture Plain(Color color) => new(new Bitmap(1, 1) { [0, 0] = color });

    /// <summary>A level square of 16 with grass in three quarters: two along x with lightmaps 0 and 1, one with none.</summary>
    private static Component AddMeadow(Type generation)
    {
        // Layer 0 with one blade in each of the 8 * 8 cells of a patch. Three such patches and a
        // lone End fill the 2 by 2 patches, x first, so the quarter at high x and high z stays
        // bare.
        byte[] grown = [0, .. Enumerable.Repeat((byte)1, 64), End];
        byte[] stream = [.. grown, .. grown, .. grown, End];
        var blade = new PixelTexture(new Bitmap(2, 1) { [0, 0] = Color.White, [1, 0] = new Color(0, 0, 1, 0) })
        {
            Filter = TextureFilter.Point,
        };
        var (size, scale, whole) = (new Vector3(16, 1, 16), new Vector3(16, 1, 16), new Vector4(1, 1, 0, 0));
        // The owner stays inactive until the fields are filled; otherwise the component would be
        // enabled while they are still empty.
        var owner = new SceneObject { Active = false };
        var component = owner.AddComponent(generation);
        if (component is TE_TerrainGrass grass)
        {
            (grass.terrainSize, grass.heightmapScale, grass.m_Heightmaps) = (size, scale, new byte[4]);
            (grass.chunkSizeSetup, grass.m_DetailResolution, grass.m_DetailResolutionPerPatch) = (
                new(8, 8, 16, 16),
                16,
                8
            );
            (grass.m_PatchDatas, grass.m_DetailPrototypes, grass.m_AtlasTexture) = (
                stream,
                [Prototype<TE_DetailPrototype>(1)],
                blade
            );
            (grass.detailObjectDensity, grass.detailObjectDistance) = (1, 100);
            (grass.wavingGrassAmount, grass.wavingGrassStrength) = (1, 1);
            grass.m_LightingAreas =
            [
                .. new[] { 0, 1 }.Select(i => new TE_LightingArea
                {
                    index = i,
                    rect = new(8 * i, 0, 8, 8),
                    scaleOffset = whole,
                }),
            ];
        }
        else if (component is ET_Terrain { m_TerrainDetail: var detail } terrain)
        {
            (terrain.m_TerrainSize, terrain.m_ChunkLength, terrain.m_HaveDetailInfo) = (size, 2, true);
            terrain.m_HeightmapData = new()
            {
                m_Heightmap = new byte[4],
                m_HeightmapResolution = 2,
                m_HeightmapScale = scale,
            };
            (detail.m_DetailResolution, detail.m_DetailResolutionPerPatch) = (16, 8);
            (detail.m_DetailPatchs, detail.m_DetailPrototypes) = (stream, [Prototype<ET_DetailPrototype>(1, blade)]);
            (detail.WavingGrassAmount, detail.WavingGrassStrength) = (1, 1);
            detail.m_LightingDatas =
            [
                .. new[] { 0, 1, 5, -1 }.Select(i => new ET_LightingData { index = i, scaleOffset = whole }),
            ];
        }
        owner.Active = true;
        return component;
    }

    /// <summary>The mean column of the pixels of a hue, however dark.</summary>
    private static double MeanX(Stage stage, Color hue) =>
        stage
            .Screenshot()
            .Pixels.ToArray()
            .Index()
            .Where(pixel => new Color(Math.Sign(pixel.Item.R), Math.Sign(pixel.Item.G), Math.Sign(pixel.Item.B)) == hue)
            .Average(pixel => pixel.Index % Screen.Width);
}
