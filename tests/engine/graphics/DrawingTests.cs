/*
 * Draws small scenes and reads the pixels back to check the renderer: orientation, sorting,
 * cameras, shader values, uploads, errors and cost. xUnit builds the class anew for each test, so
 * the stage and the camera made in the constructor belong to one test alone. That camera looks
 * along +z, towards Ahead. Many tests change one thing and call Centre, which steps a frame before
 * it reads, so a call to it also uses up a frame.
 */
using System.Text.RegularExpressions;

namespace Engine.Tests;

public sealed class DrawingTests : IDisposable
{
    private static readonly Vector3 Ahead = new(0, 0, 5);

    private readonly EngineStage stage = new(graphics: true);
    private readonly Camera camera;

    public DrawingTests() => camera = stage.AddCamera();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_failed_pixel_check_saves_the_frame_beside_the_test_results_and_names_it()
    {
        stage.AddQuad(Color.Red, Ahead, size: 10);
        stage.Step();

        // Kept as actions, because each has to throw inside Assert.Throws. The quad is red, so
        // both checks fail.
        Action[] failing =
        [
            () => stage.Pixel(EngineStage.Centre).ShouldBe(Color.Green),
            () => Pixels.Check(stage.Pixel(EngineStage.Centre).G > 0.5f, "green"),
        ];

        foreach (var check in failing)
        {
            var failure = Assert.Throws<InvalidOperationException>(check);

            string saved = Regex.Match(failure.Message, @"saved as (.+)\.$").Groups[1].Value;
            var frame = Bitmap.Decode(File.ReadAllBytes(saved));
            // Deleted before the assertions, so that one that fails leaves no file behind.
            File.Delete(saved);
            Assert.StartsWith(SourceTree.At("artifacts/test-results/frames/DrawingTests.A_failed_pixel_check"), saved);
            Assert.True(((Color)frame[160, 120]).IsNear(Color.Red));
        }
    }

    [Fact]
    public void A_picture_shows_the_right_way_round_and_only_from_the_front()
    {
        // Row 0 is the lowest, as y = 0 is on the screen, so [0, 0] is expected at (130, 90),
        // below and to the left of the centre at (160, 120).
        var corners = new Bitmap(2, 2)
        {
            [0, 0] = Color.Red,
            [1, 0] = Color.Green,
            [0, 1] = Color.Blue,
            [1, 1] = Color.White,
        };
        stage.Write("corners.png", corners.EncodePng());
        // Point filtering keeps the four texels apart; smoothing would mix them at the sampled
        // places.
        stage.Write("corners.png.settings", """{ "filter": "point" }""");
        var quad = stage.Load(
            """
            { "name": "Quad", "position": [0, 0, 5], "scale": [4, 4, 4], "components": [{
                "class": "MeshRenderer",
                "Mesh": { "shape": "quad" },
                "Materials": [{ "shader": "Engine/Unlit", "textures": { "_MainTex": "corners.png" } }]
            }] }
            """
        );

        stage.Step();
        stage.Pixel(130, 90).ShouldBe(Color.Red);
        stage.Pixel(190, 90).ShouldBe(Color.Green);
        stage.Pixel(130, 150).ShouldBe(Color.Blue);

        // A negative scale mirrors the quad and reverses its winding, yet the front must still be
        // drawn.
        quad.Transform.LocalScale = new(-4, 4, 4);
        stage.Step();
        stage.Pixel(130, 90).ShouldBe(Color.Green);

        // Half a turn shows the camera the back, which is not drawn.
        quad.Transform.Turn(new(0, 180, 0));
        stage.Step();
        stage.Pixel(130, 90).ShouldBe(Color.Black);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Transparent_things_are_sorted_by_layer_then_order_then_queue_then_distance()
    {
        // An alpha of 0.99 makes the quads transparent, and so sorted, while the one drawn last
        // still shows almost pure. Each change below sets a key that outranks the one set before
        // it.
        var near = stage.AddQuad(Color.Red.WithAlpha(0.99f), new(0, 0, 4));
        var far = stage.AddQuad(Color.Green.WithAlpha(0.99f), new(0, 0, 6));

        Centre().ShouldBe(Color.Red);
        far.Material!.Queue++;
        Centre().ShouldBe(Color.Green);
        near.SortingOrder = 1;
        Centre().ShouldBe(Color.Red);
        SortingLayers.Define("Over");
        far.SortingLayerName = "Over";
        Centre().ShouldBe(Color.Green);
        // An opaque quad in front hides both through its depth, whatever their layer or order.
        stage.AddQuad(Color.Blue, new(0, 0, 2));
        Centre().ShouldBe(Color.Blue);
    }

    [Fact]
    public void Cameras_stack_by_depth_and_draw_their_own_layers()
    {
        stage.AddQuad(Color.Red, Ahead, size: 4);
        stage.AddQuad(Color.Green, Ahead * 2).SceneObject.Layer = 7;
        var over = stage.AddCamera();
        (over.Depth, over.ClearMode, over.CullingMask, camera.CullingMask) = (1, ClearMode.Depth, 1 << 7, 1);

        // Green lies behind red, but the second camera clears the depth first and so draws over
        // it.
        Centre().ShouldBe(Color.Green);
        stage.PixelAt(new(1.5f, 0, 5)).ShouldBe(Color.Red);
        // With the first camera's depth kept, red at 5 hides green at 10.
        over.ClearMode = ClearMode.Nothing;
        Centre().ShouldBe(Color.Red);
        (over.Depth, over.ClearMode) = (int.MinValue, ClearMode.Color);
        // The second camera now draws first, at the lowest int, where comparing by subtraction
        // would overflow, and the first one clears its picture. Layer 0 is culled beyond 4, so the
        // quad at 5 is gone too.
        camera.LayerCullDistances = [4];
        Centre().ShouldBe(Color.Black);
    }

    [Theory]
    [InlineData(PixelFormat.Rgba8, 1)]
    [InlineData(PixelFormat.RgbaHalf, 4)]
    public void A_render_texture_shows_on_a_mesh_in_the_same_frame_even_after_a_release(PixelFormat format, int samples)
    {
        var inner = stage.AddCamera(at: new(100, 0, 0));
        (inner.Depth, inner.Target) = (-1, new RenderTexture(32, 32, 16, format, samples));
        // Size 9 around y = 5 begins at y = 0.5, so cyan fills only the upper part of the inner
        // picture and an upside-down one would be noticed.
        stage.AddQuad(Color.Cyan, new(100, 5, 5), size: 9);
        stage.AddQuad(Color.White, Ahead, size: 4).Material!.MainTexture = inner.Target;

        // The release follows each round's checks, so the second round has to make the texture's
        // storage again.
        for (var round = 0; round < 2; round++, inner.Target.Release())
        {
            stage.Step();
            stage.PixelAt(new(0, 1, 5)).ShouldBe(Color.Cyan);
            stage.PixelAt(new(0, -1, 5)).ShouldBe(Color.Black);
        }
    }

    [Fact]
    public void A_block_wins_over_the_material_and_the_material_over_a_global()
    {
        var quad = stage.AddMesh(Shapes.Quad(), new Material(FlatShader("uniform vec4 _Shade;", "_Shade")), Ahead);
        var other = stage.AddMesh(quad.Mesh!, quad.Material!, new(2, 0, 6));
        var block = new PropertyBlock();
        block.SetColor("_Shade", Color.Blue);

        Shader.Globals.SetColor("_Shade", Color.Red);
        Centre().ShouldBe(Color.Red);
        quad.Material!.SetColor("_Shade", Color.Green);
        Centre().ShouldBe(Color.Green);
        quad.CopyBlockFrom(block);
        // Clearing the block afterwards shows that the mesh's renderer holds a copy.
        block.Clear();
        Centre().ShouldBe(Color.Blue);
        stage.PixelAt(other.Transform.Position).ShouldBe(Color.Green);
    }

    [Fact]
    public void A_command_buffer_recorded_once_follows_its_materials_values_and_keywords()
    {
        // A macro does not expand inside itself, so the inner _Shade is still the uniform. Red (1,
        // 0, 0, 1) read as bgra is (0, 0, 1, 1), which is blue.
        const string Code = "uniform vec4 _Shade;\n#ifdef SWAP\n#define _Shade _Shade.bgra\n#endif";
        var material = new Material(FlatShader(Code, "_Shade", "vec4(inPosition.xy * 2.0 - 1.0, 0.0, 1.0)"));
        var buffer = new CommandBuffer();
        buffer.Blit(Texture.White, null, material);
        camera.AddCommands(CameraEvent.AfterOpaque, buffer);

        material.SetColor("_Shade", Color.Red);
        Centre().ShouldBe(Color.Red);
        material.SetKeyword("SWAP", true);
        Centre().ShouldBe(Color.Blue);
        // The buffer runs after the opaque things, so this transparent quad blends over its blue.
        stage.AddQuad(Color.Green.WithAlpha(0.5f), Ahead);
        Centre().ShouldBe(new Color(0, 0.5f, 0.5f));
    }

    [Fact]
    public void A_shader_that_does_not_compile_names_its_line_once_and_draws_in_magenta()
    {
        stage.AddMesh(Shapes.Quad(), new Material(FlatShader("", "nonsense")), Ahead);

        stage.Step(2);

        Centre().ShouldBe(Color.Magenta);
        Assert.Contains("flat.shader(8)", Assert.Single(stage.Errors));
    }

    [Fact]
    public void Further_materials_draw_the_last_submesh_again_and_own_materials_leave_the_shared_alone()
    {
        var quad = stage.AddQuad(Color.Red, Ahead);
        var shared = quad.Material!;
        // The quad has one submesh, so the null is passed over and the third material draws that
        // submesh again: half red, half green.
        quad.Materials = [shared, null, EngineStage.Unlit(Color.Green.WithAlpha(0.5f))];
        Centre().ShouldBe(new Color(0.5f, 0.5f, 0));

        quad.OwnMaterial!.Color = Color.Blue;

        Centre().ShouldBe(new Color(0, 0.5f, 0.5f));
        // Asking again gives the same material, not a further copy.
        Assert.Same(quad.OwnMaterial, quad.OwnMaterial);
        Assert.Equal(Color.Red, shared.Color);
    }

    [Fact]
    public void Changed_meshes_and_textures_are_uploaded_again()
    {
        var quad = stage.AddQuad(Color.White.WithAlpha(0.999f), Ahead);
        var texture = new PixelTexture(2, 2, PixelFormat.Alpha8) { Filter = TextureFilter.Point };
        quad.Material!.MainTexture = texture;
        // This frame uploads the empty texture and the first mesh, so the edits below show only if
        // both are sent again.
        Centre().ShouldBe(Color.Black);

        texture.EditRows(1, 1).Fill(255);
        quad.Mesh!.UpdateVertices(3, [new Vector3(2, 2, 0)]);
        stage.Step();

        // This point lies outside the quad until its corner has moved; the one after it falls in
        // row 0, which is still transparent.
        stage.PixelAt(new(1, 1, 5)).ShouldBe(Color.White);
        stage.PixelAt(new(0, -0.4f, 5)).ShouldBe(Color.Black);
    }

    [Fact]
    public void A_submitted_mesh_lasts_one_frame_for_one_camera_with_the_blocks_values_at_that_time()
    {
        var (mesh, material, block) = (Shapes.Quad(), EngineStage.Unlit(Color.White), new PropertyBlock());
        var idle = stage.AddCamera();
        idle.Enabled = false;
        block.SetColor("_Color", Color.Green);
        Graphics.DrawMesh(mesh, Matrix4x4.CreateTranslation(Ahead), material, 0, camera, 0, block);
        block.SetColor("_Color", Color.Red);
        // Red is nearer than green, so it would cover it if the first camera drew this mesh too.
        Graphics.DrawMesh(mesh, Matrix4x4.CreateTranslation(Ahead / 2), material, 0, idle, 0, block);

        Centre().ShouldBe(Color.Green);
        Centre().ShouldBe(Color.Black);
    }

    [Fact]
    public void The_screen_follows_a_resize_and_its_edges_can_be_smoothed()
    {
        // The slant makes edges cut through pixels; upright ones might gain no shade from
        // smoothing.
        stage.AddQuad(Color.White, Ahead).Transform.Turn(new(0, 0, 20));
        Screen.Resize(100, 400);
        Centre().ShouldBe(Color.White);
        Assert.Equal((100, 400), (stage.Screenshot().Width, stage.Screenshot().Height));
        Pixels.Equal(2, Shades());

        Graphics.AntiAliasing = 4;
        stage.Step();

        Pixels.Check(Shades() > 2, "more than two shades once the edges are smoothed");

        int Shades() => stage.Screenshot().Pixels.ToArray().Distinct().Count();
    }

    [Fact]
    public void A_steady_frame_allocates_nothing_and_repeats_no_uniform()
    {
        var material = new Material(Shader.Find("Engine/Lit"));
        stage.Add<Light>().Kind = LightKind.Point;
        stage.Add<Light>();
        camera.SceneObject.AddComponent<Bloom>();
        for (var i = 0; i < 10; i++)
            stage.AddMesh(Shapes.Cube(), material, Ahead + Vector3.Forward * i);
        // Lets the work of the first frames, such as compiling and uploading, pass before anything
        // is measured.
        stage.Step(5);

        var (bytes, uniforms) = (GC.GetAllocatedBytesForCurrentThread(), Graphics.Statistics.UniformChanges);
        stage.Step();

        Assert.Equal(bytes, GC.GetAllocatedBytesForCurrentThread());
        // One matrix for each of the ten cubes and two changes for the bloom's blur; values that
        // stay the same must not be sent again.
        const int MatricesAndBlurSteps = 10 + 2;
        Assert.Equal(uniforms + MatricesAndBlurSteps, Graphics.Statistics.UniformChanges);
    }

    /// <summary>
    /// Pastes the arguments into the text as GLSL: place into the vertex stage, the other two into
    /// the fragment stage. Declarations of several lines push the later lines down, which shifts
    /// the line numbers in compile errors.
    /// </summary>
    private static Shader FlatShader(string declarations, string color, string place = "toClip(worldPosition())") =>
        Shader.Parse(
            $$"""
            shader Flat
            keywords SWAP
            @pass Main
            @vertex
            void main() { gl_Position = {{place}}; }
            @fragment
            {{declarations}}
            void main() { outColor = {{color}}; }
            """,
            "flat.shader"
        );

    private Color Centre()
    {
        stage.Step();
        return stage.Pixel(EngineStage.Centre);
    }
}
