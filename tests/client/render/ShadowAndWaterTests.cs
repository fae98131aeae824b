/*
 * Draws small scenes and reads pixels back to check shadows, mirroring water, underwater fog and
 * the effect layer. The test framework creates the class anew for each test, so each has its own
 * stage and a camera that looks at the origin from above and in front. A test builds its scene,
 * calls Step to draw it, and names the point in the world whose pixel it wants. A change to the
 * scene shows in the pixels only after another Step.
 */
using Vorn.MobileFastShadow;

namespace Client.Tests;

public sealed class ShadowAndWaterTests : IDisposable
{
    /// <summary>
    /// At height 3, light that falls at 45 degrees along x puts the shadow 3 units to the side,
    /// which is why the tests look at (3, 0, 0).
    /// </summary>
    private static readonly Vector3 Aloft = new(0, 3, 0);

    private readonly Stage stage = new(graphics: true);
    private readonly Camera camera;

    public ShadowAndWaterTests()
    {
        camera = stage.AddCamera(new(0, 6, -10));
        camera.Transform.LookAt(default);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_projected_shadow_lands_where_the_light_points_but_not_on_its_caster()
    {
        var ground = AddGround();
        var actor = stage.AddMesh(Shapes.Cube(), Stage.Unlit(Color.Blue), Aloft);
        actor.SceneObject.Layer = Layers.Find("Player");
        var shadow = stage.Load("""{ "from": "builtin/Shadow.template.json" }""").GetComponent<MobileFastShadow>()!;
        (shadow.FollowTarget, shadow.Direction, shadow.RTAntiAliasing) = (
            actor.SceneObject,
            new(45, 90, -20),
            MobileFastShadow.AntiAliasing.Samples4
        );
        shadow.InitCamera();

        stage.Step();
        stage.PixelAt(new(3, 0, 0)).ShouldBe(new(0.3f, 0.3f, 0.3f));
        // The opposite side stays white, so a shadow thrown in the wrong direction would be
        // noticed.
        stage.PixelAt(new(-3, 0, 0)).ShouldBe(Color.White);
        // The caster keeps its full colour, so it does not receive the shadow that it throws
        // itself.
        stage.PixelAt(Aloft).ShouldBe(Color.Blue);

        ground.ReceiveShadows = false;
        stage.Step();
        stage.PixelAt(new(3, 0, 0)).ShouldBe(Color.White);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_planar_shadow_follows_the_shared_matrix_then_its_own_and_darkens_once()
    {
        AddGround();
        var material = new Material(Shader.Find("VornShader/Actor/Actor_shadow"));
        stage.AddMesh(Shapes.Cube(), material, Aloft);
        var shared = stage.Add<SetShadowInfo>();
        (shared.yPos, shared.xDir, shared.zDir, shared.shadowColor) = (0, 0.6f, 0, Color.Black);
        stage.Step();
        // Several faces of the cube fall on this point, but it may be darkened only once; a second
        // layer would leave it darker than gray.
        stage.PixelAt(new(3, 0, 0)).ShouldBe(Color.Gray);

        var own = stage.Add<UpdatePlaneShadowPosY>();
        (own._rootTrans, own._matList, own.xDir, own.zDir) = (own.Transform, [material], -0.6f, -0.4f);
        // The component's own values now win over the shared ones for this material: the shadow
        // leaves x = 3, and the direction (-0.6, -0.4) puts it at (-3, -2).
        stage.Step();
        stage.PixelAt(new(3, 0, 0)).ShouldBe(Color.White);
        stage.PixelAt(new(-3, 0, -2)).ShouldBe(Color.Gray);

        own.SetMaterialPassEnable("PlanarShadow", false);
        stage.Step();
        stage.PixelAt(new(-3, 0, -2)).ShouldBe(Color.White);
    }

    [Fact]
    public void A_panel_shadow_shown_hidden_and_shown_again_removes_only_its_own_material()
    {
        AddGround();
        var model = stage.AddMesh(Shapes.Cube(), Stage.Unlit(Color.Blue), Aloft);
        var part = model.SceneObject.AddComponent<ActorPartType>();
        // Black at half opacity over the white ground gives the gray that is expected at the end.
        part.SetShowUIShadow(true, new SceneObject().Transform, new(1, -1, 0), Color.Black.WithAlpha(0.5f));
        stage.Step();
        // Red is added behind the shadow's material, so hiding the shadow by dropping the last
        // material would remove the wrong one. Shown again, the shadow goes to the end of the
        // list.
        model.Materials = [.. model.OwnMaterials, Stage.Unlit(Color.Red)];

        part.showUIShadow = false;
        part.showUIShadow = true;
        stage.Step(2);

        string[] expected = ["Engine/Unlit", "Engine/Unlit", "VornShader/Actor/ActorDynamicShadow"];
        Assert.Equal(expected, model.Materials.Select(material => material!.Shader!.Name));
        stage.PixelAt(new(3, 0, 0)).ShouldBe(Color.Gray);
    }

    [Fact]
    public void The_mirror_shows_things_upside_down_from_its_first_frame_and_nothing_from_below()
    {
        var mirror = stage.Load(
            """
            { "id": "water", "layer": "Water", "scale": [30, 1, 30],
              "components": [
                { "class": "MeshRenderer", "Mesh": { "shape": "plane" },
                  "Materials": [{ "shader": "VornShader/Scene/Water", "floats": { "_Reflection": 1 } }] },
                { "class": "MirrorReflection", "m_TextureSize": 256, "m_ClipPlaneOffset": 0,
                  "hasReflectionOceanTrans": "#water", "noReflectionOceanTrans": "#still" }],
              "children": [{ "id": "still" }] }
            """
        );
        // The water lies at height 0, so quads at 1 and 2.5 must appear at -1 and -2.5. The blue
        // one lies below the surface, and its image at height 1 must be missing.
        stage.AddQuad(Color.Red, new(2, 1, 0));
        stage.AddQuad(Color.Green, new(2, 2.5f, 0));
        stage.AddQuad(Color.Blue, new(-2, -1, 0));

        stage.Step();

        stage.PixelAt(new(2, -1, 0)).ShouldBe(Color.Red);
        stage.PixelAt(new(2, -2.5f, 0)).ShouldBe(Color.Green);
        stage.PixelAt(new(-2, 1, 0)).ShouldBe(Color.Black);
        stage.PixelAt(new(2, 1, 0)).ShouldBe(Color.Red);
        // Switching the mirror off must also take away the camera that draws the reflection,
        // leaving only the one of this test.
        mirror.Active = false;
        Assert.Equal([camera], Camera.All);
    }

    [Fact]
    public void Underwater_fog_grows_with_depth_and_ends_above_the_surface()
    {
        (camera.Transform.Position, camera.Transform.Rotation, Lighting.FogMode) = (
            new(0, -1, -10),
            Quaternion.Identity,
            FogMode.Exponential
        );
        stage.AddQuad(Color.White, default, size: 30);
        var fog = camera.SceneObject.AddComponent<UnderWaterFog>();
        (fog.fogColor, fog.heightDensity) = (Color.Blue, 0.1f);
        camera.SceneObject.AddComponent<FogControl>();

        stage.Step();
        // White has full red and the blue fog has none, so the red channel is the share of the
        // quad that still shows through.
        var clearness = Array.ConvertAll([3f, -1, -5], height => stage.PixelAt(new(0, height, 0)).R);
        // Straight ahead the quad is 10 units away, and exp(-1.1) leaves about a third of it
        // visible.
        Assert.Equal(MathF.Exp(-10 * 1.1f * 0.1f), clearness[1], 0.02f);
        // The heights are listed from top to bottom, so falling values mean that the fog thickens
        // with depth.
        Assert.Equal(clearness.OrderDescending(), clearness);

        camera.Transform.Position = new(0, 1, -10);
        stage.Step();
        stage.PixelAt(new(0, -3, 0)).ShouldBe(Color.White);
    }

    [Fact]
    public void The_effect_layer_moves_to_a_camera_of_its_own_and_back()
    {
        stage.AddQuad(Color.Red, default, size: 3).SceneObject.Layer = Layers.Find("Effect");
        var effects = stage.Add<VornPostProcess.DistortEffects>();

        // The order matters, as each step starts from the state that the last one left. After End
        // no camera draws the layer, and ReleaseRes gives it back to the first camera.
        foreach (
            var (step, shown) in new (Action, bool)[]
            {
                (() => effects.CreateRes(camera), true),
                (effects.End, false),
                (effects.ReleaseRes, true),
            }
        )
        {
            step();
            stage.Step();
            stage.PixelAt(default).ShouldBe(shown ? Color.Red : Color.Black);
        }
    }

    /// <summary>
    /// The ground is unlit and white, so whatever darkens a pixel of it comes from the shadow under
    /// test.
    /// </summary>
    private MeshRenderer AddGround() => stage.AddMesh(Shapes.Plane(), Stage.Unlit(Color.White), default, size: 40);
}
