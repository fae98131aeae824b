/*
 * Checks shadows, water reflections and underwater fog by drawing small scenes and reading the
 * pixels where chosen world points appear. The constructor gives each test its own stage and a
 * camera at (0, 6, -10) that looks at the origin, and Dispose takes the stage down. A test sets up
 * its casters, lights or water, steps the stage so that a frame is drawn, and only then reads
 * colours. The shadow tests share a white unlit ground and a cube three units above it, so a
 * darker ground pixel means shadow.
 */
using Vorn.MobileFastShadow;

namespace Client.Tests;

public sealed class ShadowAndWaterTests : IDisposable
{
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
        stage.PixelAt(new(-3, 0, 0)).ShouldBe(Color.White);
        // The caster keeps its pure blue, so the projected shadow does not fall on the object that
        // casts it.
        stage.PixelAt(Aloft).ShouldBe(Color.Blue);

        ground.ReceiveShadows = false;
        stage.Step();
        stage.PixelAt(new(3, 0, 0)).ShouldBe(Color.White);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_older_shadow_rig_follows_its_actor_and_widens_with_the_distance()
    {
        AddGround();
        // This rig looks straight down, so the shadow belongs right under the actor at (4, 0, 0).
        // The offset keeps it away from the origin, which must stay white.
        var actor = stage.AddMesh(Shapes.Cube(), Stage.Unlit(Color.Blue), Aloft + new Vector3(4, 0, 0));
        actor.SceneObject.Layer = Layers.Find("Player");
        var rig = stage
            .Load(
                """
                { "components": [{ "class": "ShadowScript" }, { "class": "ShadowFollowCom" }], "children": [
                  { "name": "Camera", "position": [0, 5, 0], "rotation": [90, 0, 0], "components": [{ "class": "Camera",
                    "Depth": -1, "Orthographic": true, "ClearMode": "Color", "CullingMask": ["Player"] }] },
                  { "name": "Projector", "position": [0, 5, 0], "rotation": [90, 0, 0], "components": [{ "class": "Projector",
                    "IgnoredLayers": ["Player"], "Material": { "shader": "VornShader/Projector/ProjectorShadow" } }] }] }
                """
            )
            .GetComponent<ShadowFollowCom>()!;
        rig.SetHeightTarget(actor.Transform);

        foreach (var (back, size) in new[] { (10, 15), (45, 40) })
        {
            // Both positions lie on the line from the origin through the first camera position, so
            // the rotation set in the constructor still points at the origin. Only the distance
            // changes, and with it the projector's size, from 15 to 40.
            camera.Transform.Position = new Vector3(0, 0.6f, -1) * back;
            stage.Step();
            Assert.Equal(size, rig._projectorCom!.OrthographicSize);
            stage.PixelAt(new(4, 0, 0)).ShouldBe(new(0.3f, 0.3f, 0.3f));
            stage.PixelAt(default).ShouldBe(Color.White);
        }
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
        // Gray is one blend of the shadow over white. Faces of the cube overlap in its flattened
        // shadow, and a second blend would come out darker.
        stage.PixelAt(new(3, 0, 0)).ShouldBe(Color.Gray);

        var own = stage.Add<UpdatePlaneShadowPosY>();
        (own._rootTrans, own._matList, own.xDir, own.zDir) = (own.Transform, [material], -0.6f, -0.4f);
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
        part.SetShowUIShadow(true, new SceneObject().Transform, new(1, -1, 0), Color.Black.WithAlpha(0.5f));
        stage.Step();
        // The red material joins while the shadow is showing. Hiding must then take out the shadow
        // material alone, and showing again must put it back behind the red one.
        model.Materials = [.. model.OwnMaterials, Stage.Unlit(Color.Red)];

        // Both changes happen before the next step, so the component has to cope with a hide and a
        // show within one frame.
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
        stage.AddQuad(Color.Red, new(2, 1, 0));
        stage.AddQuad(Color.Green, new(2, 2.5f, 0));
        // This quad is below the surface. Mirrored without clipping it would appear at (-2, 1, 0),
        // where the line of sight goes on to meet the water at (-2.4, 0, 2), so that pixel must
        // stay black.
        stage.AddQuad(Color.Blue, new(-2, -1, 0));

        stage.Step();

        stage.PixelAt(new(2, -1, 0)).ShouldBe(Color.Red);
        stage.PixelAt(new(2, -2.5f, 0)).ShouldBe(Color.Green);
        stage.PixelAt(new(-2, 1, 0)).ShouldBe(Color.Black);
        stage.PixelAt(new(2, 1, 0)).ShouldBe(Color.Red);
        mirror.Active = false;
        // Switching the mirror off must also remove any camera it made for itself from the list.
        Assert.Equal([camera], Camera.All);
    }

    [Fact]
    public void Water_reflects_the_wall_of_the_probes_box_that_the_ray_meets()
    {
        var water = stage.AddMesh(Shapes.Plane(), new(Shader.Find("VornShader/Scene/Water")), default, size: 20);
        water.Material!.SetFloat("_Reflection", 1);
        var probe = stage.Add<ReflectionProbe>();
        (probe.Transform.Position, probe.Size) = (new(4, 0, 0), new(20));
        // The box spans x from -6 to 14 and z from -10 to 10. The view ray through (1, 0, 0)
        // reflects as (1, 6, 10) and meets the far wall at (2, 6, 10), left of the probe's x = 4,
        // hence red. Through (3, 0, 0) it meets the wall at (6, 6, 10), hence green. Looking the
        // colour up by direction alone would give green twice.
        probe.Texture = CubeTexture.Paint(32, towards => towards.X < 0 ? Color.Red : Color.Green);
        probe.SceneObject.AddComponent<WaterReflection>().waterPanel = water.SceneObject;

        stage.Step();

        // Both rays lean to the right, but only the second ends to the right of the probe.
        stage.PixelAt(new(1, 0, 0)).ShouldBe(Color.Red);
        stage.PixelAt(new(3, 0, 0)).ShouldBe(Color.Green);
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
        // The fog is pure blue and the quad white, so the red channel tells how much of the quad
        // still shows through.
        var clearness = Array.ConvertAll([3f, -1, -5], height => stage.PixelAt(new(0, height, 0)).R);
        Pixels.Check(
            Math.Abs(clearness[1] - MathF.Exp(-10 * 1.1f * 0.1f)) <= 0.02f,
            $"a clearness of {MathF.Exp(-10 * 1.1f * 0.1f)}, but found {clearness[1]}"
        );
        // The heights run downwards, so the values must already be in falling order.
        Pixels.Equal(clearness.OrderDescending().ToArray(), clearness);

        // What counts is the camera's height: from above the surface even a point at -3 is drawn
        // without fog.
        camera.Transform.Position = new(0, 1, -10);
        stage.Step();
        stage.PixelAt(new(0, -3, 0)).ShouldBe(Color.White);
    }

    /// <summary>
    /// The ground is unlit, so lighting cannot tint it. The renderer is returned for tests that
    /// change how it receives shadows.
    /// </summary>
    private MeshRenderer AddGround() => stage.AddMesh(Shapes.Plane(), Stage.Unlit(Color.White), default, size: 40);
}
