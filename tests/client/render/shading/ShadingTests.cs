/*
 * Checks the managers behind the scene's shading: fog set by scripts, the shader clock, skill
 * lights, shader quality and pooled point lights, besides the lighting of two-sided objects. The
 * constructor sets up a camera over a ground plane with a dim ambient light, adds the
 * ShaderVariableManager that scripts reach as shading, and steps one frame so that pixels can be
 * read at once. Tests that need more light or objects add their own.
 */
namespace Client.Tests;

public sealed class ShadingTests : IDisposable
{
    /// <summary>
    /// The plane is 40 wide around the origin and ends at z = 20, so this point is still on the
    /// ground.
    /// </summary>
    private static readonly Vector3 FarAway = new(0, 0, 19);

    private readonly Game game = new(graphics: true);
    private readonly Material ground = new(Shader.Find("QRV_Shaders/Scene/DiBiao/DiBiao_LightCtrl"));

    public ShadingTests()
    {
        game.AddCamera(new(0, 8, -10)).Transform.LookAt(new(0, 0, 4));
        game.AddMesh(Shapes.Plane(), ground, default, size: 40);
        Lighting.AmbientSky = new(0.2f, 0.2f, 0.2f);
        game.Set("shading", game.Add<ShaderVariableManager>());
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_scripts_fog_shows_within_sixty_frames_and_reverts_to_the_scenes_own()
    {
        var clear = game.PixelAt(FarAway);
        // The second call replaces the first before it shows, so no green may appear. Its red of
        // 0.25 is given for three fog colours, which add up to the expected 0.75.
        game.Run(
            """
            for _, color in ipairs { { r = 0, g = 1, b = 0, a = 1 }, { r = 0.25, g = 0, b = 0, a = 1 } } do
                shading:SetFogTemporary(color, color, color, { x = 5, y = 9, z = 0, w = 20 }, { x = 1, y = 0, z = 1, w = 3 })
            end
            """
        );

        game.Step(30);
        game.PixelAt(FarAway).ShouldBe(clear);
        game.Step(30);
        game.PixelAt(FarAway).ShouldBe(new(0.75f, 0, 0));

        // Setting _isUpdateRealTime makes the reverted fog show in the very next frame, without
        // the wait seen above.
        game.Run("shading:RevertFogParam() shading._isUpdateRealTime = true");
        game.Step();
        game.PixelAt(FarAway).ShouldBe(clear);
    }

    [Theory]
    [InlineData("QRV_Shaders/Scene/WuJian/WuJian Lit(VF)")]
    [InlineData("VornShader/Actor/Actor")]
    public void The_back_of_a_two_sided_object_is_lit_like_its_front(string shader)
    {
        // The light shines along the line of sight, and one quad faces along it while the other
        // faces against it, so the camera sees opposite sides under the same light.
        var sight = Vector3.Normalize(new Vector3(0, 3, 0) - Camera.Main!.Transform.Position);
        game.Add<Light>().Transform.Forward = sight;
        var wall = new Material(Shader.Find(shader)) { TwoSided = true };
        var (front, back) = (new Vector3(-2, 3, 0), new Vector3(2, 3, 0));
        game.AddMesh(Shapes.Quad(), wall, front, size: 2).Transform.Rotation = Quaternion.Look(sight);
        game.AddMesh(Shapes.Quad(), wall, back, size: 2).Transform.Rotation = Quaternion.Look(-sight);

        game.Step();

        var lit = game.PixelAt(front);
        Pixels.Check(lit.R > 0.5, $"a lit front, but found {lit}");
        game.PixelAt(back).ShouldBe(lit, 0.04f);
    }

    [Fact]
    public void A_second_manager_leaves_the_clock_alone_which_wraps_at_ninety()
    {
        game.FrameLength = 0.25;
        game.StepSeconds(1);
        game.Add<ShaderVariableManager>();
        // The clock stands at 1 s, so 88 more and 2 s of frames make 91, which wraps to 1. If the
        // second manager advanced it too, the result would be 3.
        ShaderVariableManager._shaderTime += 88;
        game.StepSeconds(2);

        Assert.Equal(1, Shader.Globals.GetFloat("g_time"), 0.1f);
        Assert.Equal(["Instance is not null"], game.Errors);
    }

    [Fact]
    public void Four_skill_lights_are_lent_and_one_lights_its_place_while_it_darkens_the_rest()
    {
        // There are four slots, 0 to 3, so the fifth request gets -1, and index 4 is refused with
        // an error below. Once slot 2 is handed back it is the only free one, so the next request
        // must return it.
        var slots = game.Run(
            "local pop = ShaderVariableManager.PopOutOnePointLight return pop(), pop(), pop(), pop(), pop()"
        );
        ShaderVariableManager.SetLightData(2, Color.Red, new(0, 1, 0, 0), new(5, 1, 1, 0));
        ShaderVariableManager.SetLightData(4, Color.Green, default, Vector4.One);
        game.Step();

        Assert.Equal([0.0, 1.0, 2.0, 3.0, -1.0], slots);
        game.PixelAt(default).ShouldBe(new(0.8f, 0, 0), 0.04f);
        game.PixelAt(new(8, 0, 5)).ShouldBe(Color.Black);
        Assert.Equal(["SetLightData lightIdx Error! lightIdx = 4"], game.Errors);
        ShaderVariableManager.PushBackOnePointLight(2);
        Assert.Equal(2, ShaderVariableManager.PopOutOnePointLight());
    }

    [Fact]
    public void A_lower_quality_loses_the_reflection_and_the_highest_brings_it_back()
    {
        var metal = new Material(Shader.Find("QRV_Shaders/Scene/WuJian/CubeMap_WuJian"));
        metal.SetFloat("_Reflection", 2);
        game.AddMesh(Shapes.Sphere(), metal, default, size: 4)
            .SceneObject.AddComponent<AutoChangeMaterial>()
            .InitShaderHashCode();
        game.Add<ReflectionProbe>().Texture = CubeTexture.Paint(1, _ => Color.Green);

        // Both lower levels come after the highest, and the highest comes again at the end, so the
        // original shader must have been remembered.
        foreach (var (quality, reflects) in new[] { (3, true), (1, false), (2, false), (3, true) })
        {
            game.Run($"ShaderManager.Instance:ChangeAllQuality({quality})");
            game.Step();
            Pixels.Equal(reflects, game.PixelAt(Vector3.Up).IsNear(Color.Green));
        }
    }

    [Fact]
    public void A_missing_shader_keeps_its_place_so_that_later_surfaces_still_match()
    {
        var manager = ShaderManager.Instance;
        // Low and high shaders are matched by their place in the lists. The missing one returns
        // false but still takes the first place, so Lit Cutout finds no substitute and keeps its
        // shader, while Lit in second place becomes Unlit.
        Assert.False(manager.AddLowShader("Missing"));
        manager.AddLowShader("Engine/Unlit");
        manager.AddHighShader("Engine/Lit Cutout");
        manager.AddHighShader("Engine/Lit");
        Material[] materials = [new(Shader.Find("Engine/Lit Cutout")), new(Shader.Find("Engine/Lit"))];
        foreach (var material in materials)
            game.Add<AutoChangeMaterial>().mat = material;

        manager.ChangeAllQuality(1);

        Assert.Equal(["Engine/Lit Cutout", "Engine/Unlit"], materials.Select(material => material.Shader!.Name));
    }

    [Fact]
    public void Two_pooled_lights_serve_the_first_two_running_descriptions()
    {
        game.Add<VornPointLightManager>();
        var model = new SceneObject("Model");
        var lamps = Array.ConvertAll(
            [-7.5f, -2.5f, 2.5f, 7.5f],
            x =>
            {
                var lamp = game.Add<VornPointLighting>(model.Transform);
                (lamp.Transform.Position, lamp._lightColor, lamp._lightParams) = (
                    new(x, 1, 5),
                    Color.Red,
                    new(3, 1, 0, 0)
                );
                return lamp;
            }
        );
        // The first lamp is off, so the two pooled lights go to the second and third. With the
        // second disabled as well and a limit of 1, the third alone stays lit.
        lamps[0].SceneObject.Active = false;

        game.Run(
            "local lights = VornPointLightManager.Instance lights:SetMaxActorLightNum(2) lights:SetAllPointLightingEnable(...)",
            model
        );
        Pixels.Equal([false, true, true, false], Lit().ToArray());

        lamps[1].Enabled = false;
        VornPointLightManager.Instance!.SetMaxActorLightNum(1);
        Pixels.Equal([false, false, true, false], Lit().ToArray());

        // The lamps hang at height 1, so one unit below each is the ground it should redden. The
        // frame is stepped before the pixels are read, which lets changes made just before the
        // call take effect.
        IEnumerable<bool> Lit()
        {
            game.Step();
            return lamps.Select(lamp => game.PixelAt(lamp.Transform.Position - Vector3.Up).R > 0.6f);
        }
    }
}
