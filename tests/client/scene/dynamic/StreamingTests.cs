/*
 * Checks the streaming of scene pieces from start to teardown: which pieces load and show at which
 * distance, how many start per frame, what they inherit from parents, and what they release. Most
 * tests write templates, describe pieces with StreamedScene, start a manager and add a camera,
 * then call Settle before reading pixels, states or reference counts. The distances 30, 60 and 120
 * that StreamedScene writes limit layers 1, 2 and 3. Moving the camera is the usual way to make
 * pieces come and go, and InstanceCount tells how many instances exist.
 */
using GamePatcher;
using Vorn.DynamicScene;
using static Client.Tests.StreamedScene;

namespace Client.Tests;

public class StreamingTests
{
    [Fact]
    public void A_flight_over_two_thousand_pieces_shows_each_layer_within_its_distance_and_loads_each_piece_once()
    {
        using var game = new Game(graphics: true);
        Color[] colors = [Color.White, Color.Red, Color.Green, Color.Blue];
        var scene = new StreamedScene();
        foreach (var (layer, color) in new[] { "#fff", "#f00", "#0f0", "#00f" }.Index())
        {
            game.Write($"props/Layer{layer}.template.json", Square(color, """ "scale": 8, """));
            for (var i = 0; i < 500; i++)
                scene.Add(layer, PlaceOf(layer, i), Asset($"props/Layer{layer}"));
        }
        game.Write("scene/hills.scene.json", $$"""{ "children": [{{scene.ToJson()}}] }""");
        game.StartBundles();
        var camera = game.AddCamera(new(0, 0, -28));
        // The level load replaces the scene, and the camera has to outlive that.
        camera.SceneObject.KeepAcrossScenes();
        game.Run("Tessaline.LuaHelper.GetLevelLoadManager():LoadLevelAsync('hills', false, true)");
        game.StepUntil(() => DS_SceneManager.Instances.Count == 1);
        var manager = DS_SceneManager.Instances[0];
        game.Set("manager", manager);

        // This test builds its scene without StreamedScene.Start, which would report the camera
        // ready. Until a script does so, loading has begun but makes no progress.
        game.Step(10);
        Assert.Equal(
            (true, 0),
            (game.Read<bool>("manager.IsLoading"), game.Read<float>("manager.LevelLoadingProgress"))
        );
        game.Run("Vorn.DynamicScene.DS_SceneManager.IsCameraReady = true");
        game.StepUntil(() => manager.LevelLoadingProgress == 1);
        // The initial load covers only layers 0 and 1; the finer layers follow afterwards, which
        // is why Settle keeps waiting beyond full progress.
        Assert.DoesNotContain(
            manager.scenePieces,
            piece => piece.LayerIndex > 1 && piece.CurrState == DS_LoadState.LOADED
        );
        Pixels.Equal([0, 1, 2, 3], Seen(column: 0, distance: 26));
        var first = manager.scenePieces[500].Instance;

        // At 50 layer 1 is past its 30, at 100 layer 2 is past its 60, and at 130 layer 3 is past
        // its 120. Layer 0 shows at all of these distances.
        Pixels.Equal([0, 2, 3], Seen(499, 50));
        Pixels.Equal([0, 3], Seen(499, 100));
        Pixels.Equal([0], Seen(499, 130));
        game.Run("Vorn.DynamicScene.DS_SceneManager.MaxVisibleLayer = 1");
        Pixels.Equal([0, 1], Seen(499, 26));
        game.Run("Vorn.DynamicScene.DS_SceneManager.MaxVisibleLayer = 3");
        Pixels.Equal([0, 1, 2, 3], Seen(499, 26));
        // Out of range the instance is only switched off, so the way back finds the same object
        // instead of loading a second one.
        Assert.False(first!.Active);
        Pixels.Equal([0, 1, 2, 3], Seen(0, 26));

        Assert.Same(first, manager.scenePieces[500].Instance);
        var loaded = manager.scenePieces.Count(piece => piece.CurrState == DS_LoadState.LOADED);
        // At least the four pieces at each end of the flight have loaded. The upper bound is far
        // below the 500 pieces of layer 0, which was never hidden by distance here, so pieces away
        // from the camera's stops must not have loaded.
        Assert.InRange(loaded, 8, 100);
        Assert.Equal(loaded, InstanceCount());
        Assert.Empty(game.Errors);

        static Vector3 PlaceOf(int layer, int column) => new(column * 20, layer * 9 - 13.5f, 0);

        // Moves the camera in front of a column, waits for the loading to end, and returns the
        // layers whose colour is found at their place.
        int[] Seen(int column, float distance)
        {
            camera.Transform.Position = new(column * 20, 0, -distance);
            Settle(game, manager);
            return
            [
                .. Enumerable.Range(0, 4).Where(layer => game.PixelAt(PlaceOf(layer, column)).IsNear(colors[layer])),
            ];
        }
    }

    [Fact]
    public void Load_starts_fall_while_frames_are_slow_and_recover_by_ten()
    {
        using var stage = new Stage();
        Application.TargetFrameRate = 30;
        stage.Write("props/Stone.template.json", "{}");
        var scene = new StreamedScene();
        for (var i = 0; i < 700; i++)
            scene.Add(2, new Vector3(0, 0, 10), Asset("props/Stone"));
        var manager = scene.Start(stage);
        stage.AddCamera();
        stage.StepUntil(() => manager.LevelLoadingProgress == 1);
        stage.Step();
        var started = InstanceCount();

        stage.FrameLength = 1.0 / 14;
        // Frames of 1/14 second miss the target of 30 per second, so each one cuts the starts to
        // about two thirds: 66, 44, 29. The next cut would give 19, but the limit stops at 20.
        Assert.Equal([66, 44, 29, 20, 20], StartsInFrames(5), (a, b) => Math.Abs(a - b) <= 1);
        stage.FrameLength = 1.0 / 30;
        // At the target rate the limit grows again by 10 per frame.
        Assert.Equal([30, 40, 50], StartsInFrames(3));

        int[] StartsInFrames(int frames) =>
            [
                .. Enumerable
                    .Range(0, frames)
                    .Select(_ =>
                    {
                        stage.Step();
                        // The old count is read before the inner assignment replaces it, so the
                        // result is the number of new instances in this frame.
                        return -(started - (started = InstanceCount()));
                    }),
            ];
    }

    [Fact]
    public void Tearing_down_releases_loaded_pending_and_failed_assets_but_none_that_never_started()
    {
        using var stage = new Stage();
        stage.Write("props/Stone.template.json", "{}");
        stage.Write("props/Paint.material.json", """{ "shader": "Engine/Unlit" }""");
        // The near pieces are in front of the camera and load at once; the far ones stay unloaded
        // until the camera goes there.
        var (scene, near, far) = (new StreamedScene(), new Vector3(0, 0, 5), new Vector3(0, 0, -500));
        var missing = scene.Key("", "Transform", $"m_Mesh={Asset("props/Lost", DS_AssetType.MESH)}");
        scene.Add(0, near, Asset("props/Stone"), "", missing).Add(0, near, Asset("props/Nothing"));
        scene.Add(1, far, Asset("props/Stone")).Add(1, far, Asset("props/Paint", DS_AssetType.MATERIAL));
        var manager = scene.Start(stage);
        // This second holder of the material reveals a release too many, because its own reference
        // would then be lost.
        var othersPaint = GP_Assets.Doload<Material>("props", "Paint", true, 0);
        var camera = stage.AddCamera();
        Settle(stage, manager);
        // A piece whose asset does not exist still counts as loaded, only without an instance, so
        // it cannot hold up the scene.
        Assert.Equal((DS_LoadState.LOADED, null), (manager.scenePieces[1].CurrState, manager.scenePieces[1].Instance));
        var stone = manager.scenePieces[0].Instance;

        // Only one of the two far pieces gets its chance.
        while (DS_SceneManager.DecreaseLoadChance) { }
        DS_SceneManager.LoadSpeedLimit = [1, 1, 1];
        camera.Transform.Position = far;
        stage.StepUntil(() => manager.scenePieces[2].VirtualAsset!.instanceKeeper is not null);
        // Piece 3 already says LOADING although its asset has not been requested, which is the
        // case that teardown must tell apart.
        Assert.Equal(DS_LoadState.LOADING, manager.scenePieces[3].VirtualAsset!.CurrState);
        manager.SceneObject.DestroyNow();
        stage.Step(3);

        Assert.False(stone.IsAlive());
        // Had teardown released the paint for piece 3 as well, the count would be 0 instead of 1.
        Assert.Equal((0, 1), (InstanceCount(), othersPaint.References));
        Assert.All(
            ["Stone", "Nothing", "Lost"],
            name => Assert.Equal(0, GP_Assets.FindAsset("props", name, null).References)
        );
    }

    [Fact]
    public void A_child_loads_its_ancestors_hangs_at_their_path_and_keeps_them_active()
    {
        using var stage = new Stage(graphics: true);
        stage.Write("props/Post.template.json", """{ "children": [{ "name": "hook", "position": [0, 1, 0] }] }""");
        stage.Write("props/Flag.template.json", Square("#f00"));
        // The posts' only sphere is far behind the camera, so they load and show only because
        // their descendant needs them.
        const string Unseen = "[0, 0, -900, 1]";
        var manager = new StreamedScene()
            .Add(1, Unseen, Asset("props/Post"))
            .Add(1, Unseen, Asset("props/Post"), """ "virtualParent": { "pieceIndex": 0, "pathInParent": "hook" } """)
            .Add(
                1,
                "[0, 2, 0, 1], [0, 2, 50, 1]",
                Asset("props/Flag"),
                """ "virtualParent": { "pieceIndex": 1, "pathInParent": "hook" } """
            )
            .Start(stage);
        var camera = stage.AddCamera(new(0, 0, -10));

        Settle(stage, manager);
        // The posts keep their templates' places, so the two hooks add up: 1 + 1 puts the flag at
        // a height of 2.
        stage.PixelAt(new(0, 2, 0)).ShouldBe(Color.Red);

        // From 45 the flag's second sphere, at 50, is within the 30 of layer 1; from 200 neither
        // sphere is. The topmost post follows the flag both times.
        Assert.Equal([true, false], new[] { 45, 200 }.Select(z => FlyTo(z).Active));
        FlyTo(-10);
        stage.PixelAt(new(0, 2, 0)).ShouldBe(Color.Red);

        SceneObject FlyTo(float z)
        {
            camera.Transform.Position = new(0, 0, z);
            stage.Step();
            return manager.scenePieces[0].Instance!;
        }
    }

    [Fact]
    public void Pieces_take_materials_levels_of_detail_and_one_shared_lightmap()
    {
        using var stage = new Stage(graphics: true);
        stage.Write("light/Dusk.png", new Bitmap(2, 1) { [0, 0] = Color.Gray, [1, 0] = Color.Blue }.EncodePng());
        // Point filtering keeps the gray and the blue texel from blending.
        stage.Write("light/Dusk.png.settings", """{ "filter": "point" }""");
        stage.Write("props/Lit.material.json", """{ "shader": "Engine/Lit" }""");
        stage.Write("props/Wall.template.json", Square("#f00"));
        stage.Write("props/Group.template.json", """{ "components": [{ "class": "DetailGroup" }] }""");
        var scene = new StreamedScene();
        scene.LightPieces.AddRange(
            "{}",
            $$"""{ "lightMaps": [{{Asset("light/Dusk", DS_AssetType.TEXTURE2D)}}, {}, {}] }"""
        );
        // The wall's template has one unlit red material. This adds a lit one in a second slot,
        // drawn over the first, so the lightmap's colour shows instead of red.
        var relit = scene.Key(
            "",
            "MeshRenderer",
            $"m_Materials.Array.data[1]={Asset("props/Lit", DS_AssetType.MATERIAL)}",
            "m_Materials.Array.size=2"
        );
        scene.Add(
            0,
            Vector3.Zero,
            Asset("props/Group"),
            "",
            scene.Key("", "DetailGroup", "m_LODs.Array=1|0.1|2", "m_Size=2")
        );
        scene.Add(0, Vector3.Left, Asset("props/Wall"), Lit(0.25f), relit);
        scene.Add(
            0,
            Vector3.Right,
            Asset("props/Wall"),
            Lit(0.75f) + """, "virtualParent": { "pieceIndex": 0 }""",
            relit
        );
        var manager = scene.Start(stage);
        var camera = stage.AddCamera(new(0, 0, -15));

        Settle(stage, manager);
        stage.PixelAt(Vector3.Left).ShouldBe(Color.Gray);
        stage.PixelAt(Vector3.Right).ShouldBe(Color.Blue);
        // Both walls count on the light piece, but the light piece holds its texture only once.
        Assert.Equal((2, 1), (manager.lightPieces[1].RefCount, GP_Assets.FindAsset("light", "Dusk", null).References));

        // From 20 away the group of size 2 is too small on the screen for its level. The right
        // wall is its child and disappears; the left wall has no parent and stays.
        camera.Transform.Position = new(0, 0, -20);
        stage.Step();
        stage.PixelAt(Vector3.Left).ShouldBe(Color.Gray);
        stage.PixelAt(Vector3.Right).ShouldBe(Color.Black);

        static string Lit(float u) =>
            $$""" "lightMapData": { "lightDatas": [{ "lightmapIndex": 1, "lightmapScaleOffset": [0, 0, {{u}}, 0.5] }] } """;
    }

    [Fact]
    public void A_piece_is_the_finest_level_of_the_group_above_it_and_may_refuse_the_light_probes()
    {
        using var stage = new Stage(graphics: true);
        Lighting.AmbientSky = Color.Red;
        stage.Add<LightProbe>().Ambient = Color.Blue;
        stage.Write("props/Statue.template.json", Square("#fff").Replace("Unlit", "Lit"));
        // The finest level has an empty renderer slot, which the streamed statue is to fill; the
        // green square is the coarse level.
        var group = $$"""
            { "id": "group", "children": [{{Square(
                "#0f0",
                """ "id": "coarse", """
            )}}], "components": [{ "class": "DetailGroup",
              "Levels": [{ "ScreenHeight": 0.1, "Renderers": [null] }, { "ScreenHeight": 0.01, "Renderers": ["#coarse"] }] }] }
            """;
        var scene = new StreamedScene();
        scene.Add(0, Vector3.Zero, Asset("props/Statue"), """ "virtualParent": { "parentTrans": "#group" } """);
        scene.Add(
            0,
            Vector3.Right * 2,
            Asset("props/Statue"),
            "",
            scene.Key("", "MeshRenderer", "m_LightProbeUsage=0")
        );
        var manager = scene.Start(stage, group);
        var camera = stage.AddCamera(new(0, 0, -5));

        Settle(stage, manager);
        // The first statue takes its light from the blue probe. The second has probe usage 0 and
        // falls back to the red ambient light.
        Pixels.Check(stage.PixelAt(Vector3.Zero) is { R: 0, G: 0, B: > 0.5f }, "blue at the origin");
        Pixels.Check(stage.PixelAt(Vector3.Right * 2) is { R: > 0.5f, G: 0, B: 0 }, "red to the right");

        camera.Transform.Position = new(0, 0, -20);
        stage.Step();
        // From 20 away the group changes to its coarse level, so the statue must have given way to
        // the green square.
        stage.PixelAt(Vector3.Zero).ShouldBe(Color.Green);
    }

    [Fact]
    public void A_piece_brings_the_fog_of_its_area_and_sets_its_point_light()
    {
        using var stage = new Stage(graphics: true);
        stage.Write(
            "props/Mood.template.json",
            """{ "components": [{ "class": "ShaderVariableManager" }, { "class": "VornScenePointLighting" }] }"""
        );
        stage.AddMesh(Shapes.Quad(), new(Shader.Find("Vorn/Terrain/Ground")), new(0, 0, 10));
        var scene = new StreamedScene();
        // The overrides apply in order: red first, then blue set to 1 on top of it, which makes
        // magenta.
        var fog = scene.Key(
            "",
            "ShaderVariableManager",
            "_fogColor2=1,0,0,1",
            "_fogColor2.b=1",
            "g_fogInfo=50,60,0,5",
            "_fogDir=1,0,1,1"
        );
        var light = scene.Key("", "VornScenePointLighting", "_lightParams.y=4");
        var manager = scene.Add(0, Vector3.Zero, Asset("props/Mood"), "", fog, light).Start(stage);
        stage.AddCamera();

        Settle(stage, manager);

        stage.Pixel(Stage.Centre).ShouldBe(Color.Magenta);
        Assert.Equal(4, manager.scenePieces[0].Instance!.GetComponent<VornScenePointLighting>()!._lightParams.Y);
    }

    [Fact]
    public void A_scene_without_scripts_or_camera_streams_under_the_simulation_and_can_be_flown_through()
    {
        using var stage = new Stage(graphics: true);
        var scene = new StreamedScene()
            .Add(1, new Vector3(0, 0, 5), """{ "asset": "#near", "needCreate": true }""")
            .Add(1, new Vector3(0, 0, 45), """{ "asset": "#far", "needCreate": true }""");
        var children =
            $"{Square("#f00", """ "id": "near", """)}, {Square("#0f0", """ "id": "far", "name": "Far", """)}";
        // The JSON is loaded directly, without StreamedScene.Start and without a camera, so the
        // simulating manager has to provide the camera and the readiness itself.
        var manager = stage
            .Load(scene.ToJson(nameof(DS_SimulateManager), children))
            .GetComponent<DS_SimulateManager>()!;

        Settle(stage, manager);
        stage.Pixel(Stage.Centre).ShouldBe(Color.Red);
        // At 45 the far square is beyond the 30 of layer 1.
        Assert.False(manager.Transform.Find("Far")!.SceneObject.Active);

        stage.Feed(InputEvent.KeyDown(Key.W));
        // The key alone moves nothing, because no frame has passed since.
        Assert.Equal(Vector3.Zero, Camera.Main!.Transform.Position);
        manager.syncMianCameraWithScene = false;
        // The flight must pass the red square at 5 and come within 30 of the green one at 45,
        // without flying past that too.
        stage.Step(100);
        stage.Pixel(Stage.Centre).ShouldBe(Color.Green);
    }

    [Fact]
    public void An_empty_scene_finishes_loading_and_scripts_may_give_it_more_distances_than_it_has()
    {
        using var stage = new Game();
        var manager = new StreamedScene().Start(stage);
        stage.AddCamera();

        // With no pieces at all the progress must still reach 1, or this would wait in vain.
        Settle(stage, manager);
        stage.Run("Vorn.DynamicScene.DS_SceneManager.LevelDistances = { 50, 20, 90, 200, 70 }");

        // Five distances replace the three of the scene, sorted in rising order whatever order the
        // script gives.
        Assert.Equal([20, 50, 70, 90, 200], manager.boundingDistances);
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// Counts the instances that exist now, active or not, into a fresh list on each call.
    /// </summary>
    private static int InstanceCount()
    {
        var instances = new List<GP_Instance>();
        GP_Instances.GetAllInstances(instances);
        return instances.Count;
    }
}
