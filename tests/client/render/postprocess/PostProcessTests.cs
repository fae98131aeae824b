/*
 * Checks the camera's chain of post-processing effects, and some stand-alone camera effects, by
 * drawing a fixed scene and reading pixels. The constructor loads the camera template, builds the
 * scene, publishes chain, camera and settings as Lua globals, and keeps a reference picture with
 * three effects switched off. Tests mostly change settings through After, check computed colours,
 * then switch the effect off and compare with the reference. Pixel positions rest on a screen of
 * 320 by 240, a view of 60 degrees and a camera at the origin.
 */
using VornPostProcess;

namespace Client.Tests;

public sealed class PostProcessTests : IDisposable
{
    private static readonly Color Wall = new(0.6f, 0.4f, 0.2f);
    private static readonly Vector2 OnWall = new(280, 200);
    /// <summary>
    /// One unit at distance 5 covers 120 / (5 × tan 30°), or 41.6 pixels, so the pane's centre is
    /// at y = 37. The white stripe is behind it, and half blue over white gives (0.5, 0.5, 1).
    /// </summary>
    private static readonly Vector2 OnGlass = new(160, 40);

    private readonly Game game = new(graphics: true);
    private readonly Camera camera;
    private readonly VornPostProcessRender chain;
    private readonly Bitmap plain;

    // A wall with a white stripe down the middle and a black one at the side, and a pane of blue glass at the bottom.
    public PostProcessTests()
    {
        chain = game.Load("""{ "from": "builtin/MainCamera.template.json" }""").GetComponent<VornPostProcessRender>()!;
        camera = chain.BaseCamera!;
        game.AddQuad(Wall, new(0, 0, 10), size: 40);
        game.AddQuad(Color.White, new(0, 0, 9)).Transform.LocalScale = new(1, 40, 1);
        game.AddQuad(Color.Black, new(-5, 0, 9)).Transform.LocalScale = new(1, 40, 1);
        game.AddQuad(Color.Blue.WithAlpha(0.5f), new(0, -2, 5));
        game.Set("chain", chain);
        game.Set("camera", camera);
        game.Run("settings = chain.settings");
        // The reference is taken last because it has to show the whole scene and the script needs
        // the settings global.
        plain = After(
            "settings.vignetteEnabled, settings.colorizeEnabled, settings.brightnessContrastEnabled = false, false, false"
        );
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The colours are worked out from Wall. Contrast 0.5 and brightness 0.2 give (x - 0.5) × 1.5 +
    /// 0.5 + 0.2, so 0.6 becomes 0.85. The vignette mixes in about 0.098 of its blue at OnWall, so
    /// 0.6 becomes 0.541. The fade is halfway to white after its one frame, so 0.6 becomes 0.8.
    /// Colorize without a lookup texture must leave the colour as it is.
    /// </summary>
    public static TheoryData<string, string, float, float, float> ColorEffects =>
        new()
        {
            { "colorizeEnabled", "", 0.6f, 0.4f, 0.2f },
            { "colorizeEnabled", "chain:SetColorLookupTexture('lut_warm')", 0.665f, 0.398f, 0.151f },
            { "brightnessContrastEnabled", "settings.contrast, settings.brightness = 0.5, 0.2", 0.85f, 0.55f, 0.25f },
            { "vignetteEnabled", "settings.vignetteColor = { r = 0, g = 0, b = 1, a = 0.5 }", 0.541f, 0.361f, 0.279f },
            {
                "fadeEnabled",
                "settings.fadeTargetColor, settings.endIntensity, settings.fadeSpeed = { r = 1, g = 1, b = 1, a = 1 }, 1, -15",
                0.8f,
                0.7f,
                0.6f
            },
        };

    [Theory]
    [MemberData(nameof(ColorEffects))]
    public void A_colour_effect_gives_the_computed_colour_and_leaves_no_trace(
        string effect,
        string values,
        float r,
        float g,
        float b
    )
    {
        After($"{values} settings.{effect} = true");
        game.Pixel(OnWall).ShouldBe(new(r, g, b), 0.01f);

        AssertPlain(After($"settings.{effect} = false"));
        game.Pixel(OnGlass).ShouldBe(new(0.5f, 0.5f, 1));
    }

    [Fact]
    public void Radial_blur_averages_towards_its_centre()
    {
        // The spacing is 0.05 of the way to the centre: (160 - 14) × 0.05 = 7.3. The black stripe
        // covers about x = 33 to 56, so samples at 14, 21.3 and 28.6 read the wall and those at
        // 35.9, 43.2 and 50.5 read black.
        var blurred = After("settings.radialBlurEnabled, settings.blurFactor, settings.lerpFactor = true, 0.05, 1");

        // From x = 14, the six samples are 7.3 pixels apart, and the last three fall on the black stripe.
        ((Color)blurred[14, 120]).ShouldBe(Wall * 0.5f);
        ((Color)blurred[160, 120]).ShouldBe(Color.White);
        AssertPlain(After("settings.radialBlurEnabled = false"));
    }

    [Fact]
    public void The_stand_alone_radial_blur_gives_the_same_average()
    {
        var blur = camera.SceneObject.AddComponent<RadialBlur>();
        (blur._shader, blur.blurFactor, blur.lerpFactor) = (Shader.Find("VornShader/Post Process/RadialBlur"), 2.5f, 1);

        ((Color)After("")[14, 120]).ShouldBe(Wall * 0.5f, 0.04f);
        game.Pixel(160, 120).ShouldBe(Color.White);
    }

    [Fact]
    public void Circle_water_runs_outwards_and_switches_itself_off()
    {
        var early = After("settings.circleWaterEnabled, settings.waterControl = true, settings.waterBeginVal");
        game.StepSeconds(0.7);
        var later = game.Screenshot();
        // After 1.9 s in all, the chain itself must have cleared the flag in the settings.
        game.StepSeconds(1.2);

        Pixels.Check(Differs(early, 140, 180), "early rings near the middle", early);
        Pixels.Check(!Differs(early, 20, 70), "no early rings at the edge", early);
        Pixels.Check(Differs(later, 20, 70), "later rings at the edge", later);
        Assert.False(chain.settings!.circleWaterEnabled);
        AssertPlain(game.Screenshot());
    }

    [Fact]
    public void Both_waters_read_each_pixel_from_where_their_textures_say()
    {
        var (rings, normals) = (Resource("water_grad_tex"), Resource("water_normal_tex"));
        var ramp = new Bitmap(256, 256);
        for (var i = 0; i < ramp.Pixels.Length; i++)
            ramp.Pixels[i] = new((byte)(i % 256), (byte)(i / 256), 0);
        var chart = game.AddQuad(Color.White, new(0, 0, 3));
        chart.Material!.MainTexture = new PixelTexture(ramp);
        // The chart exactly fills the view at distance 3, so without a shift the colour at a
        // screen position equals that position, about (0.5, 0.5) in the middle.
        chart.Transform.LocalScale = new Vector3(camera.Aspect, 1, 1) * camera.ViewHeightAt(3);

        After("settings.circleWaterEnabled, settings.waterControl, settings.waterScale = true, 0.9, 0");
        AssertShifts(at =>
        {
            // Scaling x by the aspect measures distance in screen heights, which makes the rings
            // round. At distance 0.3 the ring texture is read at its middle, 0.5, and a red of 0.5
            // would mean no shift.
            var outwards = (at - new Vector2(0.5f)) * new Vector2(camera.Aspect, 1);
            var wave = rings.Sample((outwards.Length() - 0.3f) * 2 + 0.5f, 0.5f).R * 2 - 1;
            return Vector2.Normalize(outwards) * wave * 0.04f;
        });

        // The camera comes 1 nearer, and so does the chart.
        chart.Transform.Position = new(0, 0, 4);
        // A process of 0.5 moves the camera half of the 2 units that a process of 1 does. The view
        // step of 0 keeps the angle, so the chart, again 3 away, still fills the view.
        game.Run(
            "settings.circleWaterEnabled, settings.fullWaterEnabled, settings.fullWaterProcess = false, true, 0.5"
        );
        After("settings.fullWaterFileOfViewStep, settings.fullWaterDistortIntensity = 0, 20");
        AssertShifts(at =>
        {
            // The normals scroll by a tenth of their texture per second. AssertShifts steps no
            // frame, so the time read here is still that of the picture.
            var normal = normals.Sample(at.X + Time.SinceSceneLoad / 10, at.Y + Time.SinceSceneLoad / 10);
            return (new Vector2(normal.R, normal.G) * 2 - Vector2.One) * 0.1f;
        });

        static PixelTexture Resource(string name) => Assets.Load<PixelTexture>($"builtin/resources/{name}.png")!;

        // The chart's red and green tell where a pixel was read from.
        void AssertShifts(Func<Vector2, Vector2> shiftAt)
        {
            var picture = game.Screenshot();
            var places = Enumerable.Range(40, 240).Select(x => new Vector2(x + 0.5f, 150.5f) / Screen.Size).ToArray();
            // If the expected shifts were all tiny, a picture without any water would pass the
            // comparison below.
            Assert.Contains(places, at => shiftAt(at).Length() > 0.02f);
            foreach (var (x, at) in places.Index())
                ((Color)picture[40 + x, 150]).ShouldBe((Color)new Vector4(at + shiftAt(at), 0, 1), 0.007f);
        }
    }

    [Fact]
    public void Full_water_widens_the_view_and_bends_the_picture_for_that_frame_only()
    {
        // An intensity of 0 leaves out the bending, which moves with time, so pictures three
        // frames apart can be compared exactly.
        var widened = After(
            "settings.fullWaterEnabled, settings.fullWaterProcess, settings.fullWaterDistortIntensity = true, 1, 0"
        );
        game.Step(3);
        Pixels.Check(widened.Pixels.SequenceEqual(game.Screenshot().Pixels), "the same picture three frames later");
        // The picture is drawn at 80 degrees and 2 units ahead, yet the camera reads 60 and the
        // origin afterwards. A change that was not undone would add up from frame to frame.
        Assert.Equal((60, Vector3.Zero), (camera.FieldOfView, camera.Transform.Position));
        // At 80 degrees and 2 nearer, the black stripe's middle is here.
        ((Color)widened[(int)(160 - 120 * 5 / (7 * MathF.Tan(float.DegreesToRadians(40)))), 120]).ShouldBe(Color.Black);

        Pixels.Check(
            !widened.Pixels.SequenceEqual(After("settings.fullWaterDistortIntensity = 5").Pixels),
            "a bent picture"
        );
        AssertPlain(After("settings.fullWaterEnabled = false"));
    }

    [Fact]
    public void An_effect_switched_off_while_the_chain_is_disabled_stays_off()
    {
        After("settings.vignetteEnabled = true");
        AssertPlain(After("chain.Enabled = false"));

        // One script switches the vignette off and the chain on again, so the chain must notice a
        // change made while it was not running. Colorize has no lookup texture and therefore draws
        // the plain picture.
        AssertPlain(After("settings.vignetteEnabled, settings.colorizeEnabled, chain.Enabled = false, true, true"));
    }

    [Fact]
    public void Fxaa_smooths_a_slanted_edge()
    {
        game.AddQuad(Color.White, new(2, 1, 5)).Transform.Turn(new(0, 0, 15));
        var shades = After("").Pixels.ToArray().Distinct().Count();

        Pixels.Check(
            After("settings.fxaaEnabled = true").Pixels.ToArray().Distinct().Count() > shades + 3,
            $"more than {shades + 3} shades"
        );
        game.Pixel(OnWall).ShouldBe(Wall);
        Pixels.Equal(shades, After("settings.fxaaEnabled = false").Pixels.ToArray().Distinct().Count());
    }

    [Fact]
    public void A_distortion_shifts_what_is_behind_it_and_hides_behind_nearer_things()
    {
        // A red of 1 makes a pixel read from its right at full strength, and a green of 0.5 means
        // no vertical shift, so x = 120 shows the white stripe from x = 160.
        var pushRight = new PixelTexture(new Bitmap(1, 1) { [0, 0] = new Color(1, 0.5f, 0) });
        var material = new Material(Shader.Find("VornShader/Effects/Distortion")) { MainTexture = pushRight };
        material.SetFloat("_Strength", 0.5f);
        game.AddMesh(Shapes.Quad(), material, new(0, 0, 8), size: 20).SceneObject.Layer = Layers.Find("Effect");
        // Green at depth 5 is in front of the distortion at 8 and must stay in place. The half
        // black pane at 4 is on the effect layer too, and must blend over the shifted wall.
        game.AddQuad(Color.Green, new(-1, 2, 5));
        game.AddQuad(Color.Black.WithAlpha(0.5f), new(2, 2, 4)).SceneObject.Layer = Layers.Find("Effect");

        After("settings.distortEnable = true");

        // The push is 0.5 x 0.25 of the width, or 40 pixels.
        game.Pixel(120, 120).ShouldBe(Color.White);
        game.Pixel(160, 120).ShouldBe(Wall);
        game.Pixel(120, 40).ShouldBe(new(0.5f, 0.5f, 1));
        game.PixelAt(new(-1, 2, 5)).ShouldBe(Color.Green);
        game.PixelAt(new(2, 2, 4)).ShouldBe(Wall * 0.5f);
        Assert.Equal(Layers.Everything, camera.CullingMask);
        Assert.Same(chain.DistCamera, chain.FinalCamera);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_camera_that_draws_over_the_finished_picture_still_meets_its_depth()
    {
        // At 9.5 the red quad lies between the wall at 10 and the stripes at 9, so it must cover
        // the one and be hidden by the other.
        game.AddQuad(Color.Red, new(0, 0, 9.5f), size: 8).SceneObject.Layer = Layers.Find("Effect");

        After("camera.SceneObject:AddComponent(VornPostProcess.DistortEffects):CreateRes(camera)");

        game.Pixel(130, 120).ShouldBe(Color.Red);
        game.Pixel(160, 120).ShouldBe(Color.White);
    }

    [Fact]
    public void The_blur_for_panels_is_half_the_size_and_smoother_and_outlives_a_resize()
    {
        // The texture is requested before the resize and must keep half of the old screen's size,
        // so its pixel (140, 100) matches OnWall at (280, 200).
        var texture = game.Read<RenderTexture>("chain:RequestUIBlurTexture()");
        Screen.Resize(200, 100);
        game.Step(20);
        var blurred = texture.ReadPixels();

        ((Color)blurred[140, 100]).ShouldBe(Wall);
        Assert.Equal((160, 120), (blurred.Width, blurred.Height));
        Pixels.Check(SteepestStep(blurred) < SteepestStep(plain) / 3, "a smoother blur", blurred);

        static int SteepestStep(Bitmap picture) =>
            Enumerable.Range(1, picture.Width - 1).Max(x => Math.Abs(picture[x, 100].B - picture[x - 1, 100].B));
    }

    [Fact]
    public void Steady_frames_record_nothing_and_a_resize_makes_the_five_textures_once()
    {
        string[] names =
        [
            "_UIBlurTexture",
            "_MainColorBuffer",
            "_GrabTexture",
            "_CameraDepthTexture",
            "_DownloadSample1",
        ];
        After("settings.vignetteEnabled = true");
        // These frames let the chain settle before allocations are counted, as the check below
        // allows not one byte in 100 renders.
        game.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            camera.Render();
        // Recording a command allocates.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        Screen.Resize(200, 100);
        game.Step();
        var made = Array.ConvertAll(names, Shader.Globals.GetTexture);
        game.Step(20);

        // On a screen 200 wide, 200 marks the full-size textures and 100 the half-size ones.
        // Finding the same textures 20 frames later shows that they are not made anew.
        Assert.Equal([100, 200, 200, 100, 100], made.Select(texture => texture!.Width));
        Assert.Equal(made, names.Select(Shader.Globals.GetTexture));
        game.Pixel(100, 50).ShouldBe(Color.White);
        var fourth = ((RenderTexture)made[3]!).ReadPixels();
        Pixels.Check(fourth[50, 25].R is >= 2 and <= 3, $"a red of 2 to 3, but found {fourth[50, 25].R}", fourth);
    }

    [Fact]
    public void A_camera_that_draws_into_a_texture_or_is_no_longer_the_main_one_outlives_a_resize()
    {
        // The target is a fifth of the first screen, so (56, 40) matches OnWall at (280, 200),
        // whatever size the screen takes.
        camera.Target = new RenderTexture(64, 48);
        game.Step();
        Screen.Resize(200, 150);
        game.Step(20);
        ((Color)camera.Target.ReadPixels()[56, 40]).ShouldBe(Wall);

        camera.SceneObject.Tag = "";
        game.Load("""{ "from": "builtin/MainCamera.template.json" }""");
        Screen.Resize(320, 240);
        game.Step(20);
        ((Color)camera.Target.ReadPixels()[56, 40]).ShouldBe(Wall);
    }

    /// <summary>
    /// Bloom's threshold of 0.65 lies between the wall's strongest channel, 0.6, and the white
    /// stripe's 1, so the stripe glows and the wall does not.
    /// </summary>
    [Theory]
    [InlineData(
        "CameraEffectFade",
        "effect:Fade(0.5, 1, 10, { r = 0, g = 0, b = 0, a = 1 })",
        "effect:RecoverFromGray()"
    )]
    [InlineData("CameraEffectFade", "effect:SetGray(0)", "effect:RecoverFromGray()")]
    [InlineData("ScreenCircleWater", "effect:BeginWater()", "effect:StopWater()")]
    [InlineData("Engine.Bloom", "effect.Threshold = 0.65", "effect.Enabled = false")]
    public void A_camera_effect_changes_the_finished_picture_and_leaves_no_trace(string effect, string on, string off)
    {
        // The script makes effect a global and not a local, because the off script runs in a later
        // call and has to find it.
        var changed = After($"settings.colorizeEnabled = true effect = camera.SceneObject:AddComponent({effect}) {on}");

        Pixels.Check(Differs(changed, 140, 180), "a changed picture", changed);
        AssertPlain(After(off));
    }

    private Bitmap After(string script)
    {
        game.Run(script);
        game.Step();
        return game.Screenshot();
    }

    private bool Differs(Bitmap picture, int fromX, int toX) =>
        !picture.Row(120)[fromX..toX].SequenceEqual(plain.Row(120)[fromX..toX]);

    /// <summary>
    /// Errors are checked first, so a failed script is reported as such and not as a wrong picture.
    /// The comparison is exact, without the tolerance that ShouldBe takes.
    /// </summary>
    private void AssertPlain(Bitmap picture)
    {
        Assert.Empty(game.Errors);
        Pixels.Check(picture.Pixels.SequenceEqual(plain.Pixels), "the plain picture", picture);
    }
}
