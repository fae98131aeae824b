namespace Engine.Tests;

public sealed class SceneDrawingTests : IDisposable
{
    private readonly EngineStage stage = new(graphics: true);
    private readonly Camera camera;
    private readonly Material lit = new(Shader.Find("Engine/Lit"));

    public SceneDrawingTests() => (camera, Lighting.AmbientSky) = (stage.AddCamera(), Color.Black);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_sun_lights_the_side_that_faces_it_and_fog_grows_with_distance()
    {
        stage.Add<Light>().Transform.Forward = Vector3.Right;
        stage.AddMesh(Shapes.Sphere(), lit, new(0, 0, 5), size: 2);
        stage.AddMesh(Shapes.Quad(), lit, new(8, 0, 20), size: 2);
        (Lighting.Fog, Lighting.FogColor, Lighting.FogStart, Lighting.FogEnd) = (true, Color.Blue, 10, 33);

        stage.Step();

        stage.PixelAt(new(-0.8f, 0, 4.4f)).ShouldBe(new(0.8f, 0.8f, 0.8f), 0.06f);
        stage.PixelAt(new(0.8f, 0, 4.4f)).ShouldBe(Color.Black);
        stage.PixelAt(new(8, 0, 20)).ShouldBe(new(0, 0, 0.5f));
    }

    // A quad faces the camera, or shows it its back; mirrored, its front faces wind the other way on the screen.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_two_sided_surface_is_lit_on_the_side_in_view(bool turned, bool mirrored, bool sunBehindViewer)
    {
        stage.Add<Light>().Transform.Forward = sunBehindViewer ? Vector3.Forward : Vector3.Back;
        var quad = stage.AddMesh(Shapes.Quad(), new Material(lit) { TwoSided = true }, new(0, 0, 4), size: 2);
        quad.Transform.EulerAngles = new(0, turned ? 180 : 0, 0);
        quad.Transform.LocalScale = new(mirrored ? -2 : 2, 2, 2);

        stage.Step();

        stage.PixelAt(new(0, 0, 4)).ShouldBe(sunBehindViewer ? Color.White : Color.Black, 0.06f);
    }

    [Fact]
    public void A_lightmap_is_read_through_the_renderers_slot_and_a_missing_one_draws_safely()
    {
        var baked = new PixelTexture(new Bitmap(2, 1) { [0, 0] = Color.Red, [1, 0] = Color.Green });
        baked.Filter = TextureFilter.Point;
        Lighting.Lightmaps = [new(), new() { Color = baked }];
        var wall = stage.AddMesh(Shapes.Quad(), lit, new(0, 0, 2));
        wall.Mesh!.SetUVs(1, wall.Mesh.GetUVs());
        wall.LightmapScaleOffset = new(0.5f, 1, 0.5f, 0);

        foreach (var (slot, expected) in new[] { (1, Color.Green), (0, Color.White), (2, Color.Black) })
        {
            wall.LightmapIndex = slot;
            stage.Step();
            stage.PixelAt(new(-0.25f, 0, 2)).ShouldBe(expected);
        }
    }

    [Fact]
    public void The_sky_shows_the_cube_map_in_the_direction_looked_at_and_stays_behind_things()
    {
        Lighting.Skybox = new Material(Shader.Find("Engine/Skybox"));
        Lighting.Skybox.SetKeyword("CUBE_SKY", true);
        Lighting.Skybox.SetTexture("_Cube", CubeTexture.Paint(32, ColorOf));
        camera.ClearMode = ClearMode.Skybox;
        stage.AddQuad(Color.Black, new(0, 0, 900), size: 50);

        foreach (
            var angles in new Vector3[] { new(0, 90, 0), new(80, 0, 0), new(-70, 200, 0), new(10, 260, 30), default }
        )
        {
            camera.Transform.EulerAngles = angles;
            stage.Step();
            stage.Pixel(40, 200).ShouldBe(ColorOf(camera.ScreenRay(new(40, 200)).Direction));
        }
        stage.Pixel(EngineStage.Centre).ShouldBe(Color.Black);

        static Color ColorOf(Vector3 direction) => (Color)new Vector4((direction + Vector3.One) / 2, 1);
    }

    [Fact]
    public void Bones_move_a_mesh_on_the_card_just_as_baking_says()
    {
        var mesh = Shapes.Quad();
        mesh.SetBoneWeights([new(0), new(0), new(1), new(1)]);
        mesh.BindMatrices = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -0.5f, 0)];
        var skin = stage.Add<SkinnedRenderer>();
        var top = new SceneObject("Top", skin.Transform).Transform;
        (skin.Mesh, skin.Material, skin.Bones) = (mesh, EngineStage.Unlit(Color.White), [null, top]);
        (skin.Transform.Position, skin.UpdateWhenOffscreen) = (new(0, -20, 5), true);
        top.Position = new(1, 2, 5);

        stage.Step();
        var baked = new Mesh();
        skin.Bake(baked);

        stage.PixelAt(new(1, 1.9f, 5)).ShouldBe(Color.White);
        stage.PixelAt(new(0, 1.9f, 5)).ShouldBe(Color.Black);
        Assert.Equal(
            [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 22, 0), new(1.5f, 22, 0)],
            baked.Positions.ToArray()
        );
    }

    [Fact]
    public void A_model_made_out_of_view_allocates_nothing_in_the_frame_that_first_draws_it()
    {
        // One like it has been drawn before, so that its shaders are ready.
        MakeModel(at: 5).DestroyNow();
        stage.Step();
        var model = MakeModel(at: -5);
        stage.Step(3);

        model.Transform.Position = new(0, 0, 5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        stage.PixelAt(new(0, 0, 5)).ShouldBe(Color.White);
        stage.PixelAt(new(2, 0, 4.5f)).ShouldBe(Color.Red);

        SceneObject MakeModel(float at)
        {
            var mesh = Shapes.Quad();
            mesh.SetBoneWeights([new(0), new(0), new(1), new(1)]);
            mesh.BindMatrices = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -0.5f, 0)];
            var root = new SceneObject("Model") { Active = false };
            var skin = root.AddComponent<SkinnedRenderer>();
            (skin.Mesh, skin.Material) = (mesh, EngineStage.Unlit(Color.White));
            var plain = new SceneObject("Plain", root.Transform).AddComponent<MeshRenderer>();
            (plain.Mesh, plain.Material) = (Shapes.Cube(), EngineStage.Unlit(Color.Red));
            plain.Transform.LocalPosition = new(2, 0, 0);
            (root.Transform.Position, root.Active) = (new(0, 0, at), true);
            stage.Step();
            return root;
        }
    }

    [Fact]
    public void A_detail_group_shows_one_level_by_its_height_on_the_screen()
    {
        var (fine, coarse) = (stage.AddQuad(Color.Red, default), stage.AddQuad(Color.Green, default));
        var group = stage.Add<DetailGroup>();
        group.Levels =
        [
            new() { ScreenHeight = 0.25f, Renderers = [null, fine] },
            new() { ScreenHeight = 0.05f, Renderers = [coarse] },
        ];

        foreach (var (distance, expected) in new[] { (3, Color.Red), (4, Color.Green), (18, Color.Black) })
        {
            camera.Transform.Position = Vector3.Back * distance;
            stage.Step();
            stage.Pixel(EngineStage.Centre).ShouldBe(expected);
        }
        group.Enabled = false;
        stage.Step();
        Assert.True(fine.IsVisible && coarse.IsVisible);
    }

    [Fact]
    public void A_renderer_says_when_the_first_camera_sees_it_and_when_the_last_stops()
    {
        var quad = stage.AddQuad(Color.Red, new(0, 0, 5));
        var watcher = quad.SceneObject.AddComponent<Watcher>();
        var second = stage.AddCamera();

        stage.Step(2);
        camera.Transform.Turn(new(0, 180, 0));
        stage.Step();
        Assert.Equal([true], watcher.Changes);
        second.Enabled = false;
        stage.Step(2);

        Assert.Equal([true, false], watcher.Changes);
    }

    [Fact]
    public void Destroyed_and_forgotten_resources_leave_the_graphics_card()
    {
        stage.AddQuad(Color.Red, new(0, 0, 5));
        stage.Step();
        var before = Graphics.Statistics.Objects;

        DrawAndForget();
        Assert.True(Graphics.Statistics.Objects > before);
        Assets.UnloadUnused();

        Assert.Equal(before, Graphics.Statistics.Objects);

        void DrawAndForget()
        {
            var quad = stage.AddQuad(Color.Red, new(0, 0, 4));
            quad.Material!.MainTexture = new RenderTexture(8, 8, 24, samples: 4);
            stage.Step();
            quad.SceneObject.Destroy();
            stage.Step(2);
        }
    }

    [Theory]
    [InlineData("cut.png")]
    [InlineData("cut.jpg")]
    public void A_cut_picture_is_an_error_that_names_it(string name)
    {
        var picture = new Bitmap(64, 64);
        new Random(1).NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(picture.Pixels));
        var whole = name.EndsWith("png") ? picture.EncodePng() : picture.EncodeJpeg();
        stage.Write(name, whole[..(whole.Length / 2)]);

        Assert.StartsWith(name, Assert.Throws<ContentException>(() => Assets.Load<Texture>(name)).Message);
        Assert.Equal(64, Bitmap.Decode(whole).Width);
    }

    private sealed class Watcher : Component, IVisibilityListener
    {
        public List<bool> Changes { get; } = [];

        public void OnBecameVisible() => Changes.Add(true);

        public void OnBecameInvisible() => Changes.Add(false);
    }
}
