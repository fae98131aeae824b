/*
 * Checks effects that sit on a skinned mesh: a mesh effect with particles, trails and a light,
 * ghost images of a moving body, and equipment bound to another skeleton. The constructor builds a
 * camera and a skin on one bone, and xUnit makes a new instance for each test, so a moved bone
 * does not carry over. The tests act through Lua or C# calls, step frames, and then read pixels
 * and component state.
 */
namespace Client.Tests;

public sealed class SkinEffectTests : IDisposable
{
    /// <summary>
    /// The trail object is inactive because it serves as the template that TrailTemplate names. The
    /// burst comes at 0.2 s and its particles live for 2 s, so they are gone by 2.2 s; the duration
    /// of 9 s puts any repeat past the end of the tests.
    /// </summary>
    private const string Flames = """
        { "components": [
            { "class": "VornMeshRendererUpdater", "DefaultColor": "#f00", "FadeTime": 0.5 },
            { "class": "VornMeshMaterialEffect", "Material":
              { "name": "Red MeshEffect", "shader": "VornShader/Effects/AlphaBlended", "colors": { "_TintColor": "#f00" } } }],
          "children": [
            { "components": [{ "class": "VornPointLighting" }, { "class": "VornLightCurves", "IntensityScale": 4 }] },
            { "id": "trail", "active": false, "components": [
              { "class": "LineRenderer", "WidthMultiplier": 0.5, "Materials": [{ "shader": "VornShader/Effects/AlphaBlended" }] },
              { "class": "VornTrailRendererNoise", "Amplitude": 0, "Gravity": 0, "AutodestructWhenNotActive": true, "TotalLifeTime": 0.1 }] },
            { "components": [
              { "class": "ParticleSystem", "Space": "World", "Bursts": [{ "Time": 0.2, "Count": 30 }], "Duration": 9, "Lifetime": 2,
                "StartSize": 0.05, "StartSpeed": 0.5, "StartColor": [0.5, 0, 0, 1] },
              { "class": "ParticleRenderer", "Materials": [{ "shader": "VornShader/Effects/AlphaBlended" }] },
              { "class": "VornParticleTrails", "TrailTemplate": "#trail" }] }] }
        """;

    private readonly Game game = new(graphics: true);
    private readonly SkinnedRenderer skin;
    private readonly Transform bone;

    // A blue square, one unit wide, that a bone named "top" carries.
    public SkinEffectTests()
    {
        game.AddCamera(new(0, 0, -6));
        (skin, bone) = AddSkin();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_script_attaches_recolours_fades_and_detaches_an_effect_on_a_moving_skin()
    {
        var (own, effect) = (skin.Material, game.Load(Flames, skin.Transform));
        var (system, light) = (effect.FindInChildren<ParticleSystem>()!, effect.FindInChildren<VornPointLighting>()!);
        bone.Position = new(-2, 0, 0);
        game.Run(
            "effect, body = ...; effect:UpdateMeshEffect(body)",
            effect.GetComponent<VornMeshRendererUpdater>(),
            skin.SceneObject
        );
        Assert.Equal(bone.Position, light.Transform.Position);
        // The factor is the diagonal of the flat unit square, √2, over that of a unit cube, √3, so
        // 0.05 becomes about 0.041.
        Assert.Equal(0.05f * MathF.Sqrt(2f / 3), system.StartSize.Multiplier, 1e-4f);

        // The bone holds the skin at the upper right while the particles are born, and then takes it away again.
        game.Write(
            "jump.controller.json",
            """
            { "States": [{ "Name": "jump", "Clip": { "Tracks": [
              { "Path": "top", "Times": [0, 0.5, 0.9], "Values": [2, 1, 0, 2, 1, 0, -2, 0, 0] }] } }] }
            """
        );
        skin.SceneObject.AddComponent<Animator>().Controller = Assets.Load<AnimatorController>("jump.controller.json");
        // At 1.05 s the bone has passed its last key and is at the left, while particles born at
        // 0.2 s in world space must still be near (2, 1).
        game.StepSeconds(1.05);
        Assert.All(
            system.Particles.ToArray(),
            particle => Assert.True(new Bounds(new(2, 1, -0.5f), new(1, 1, 0.8f)).Contains(particle.Position))
        );
        var trails = system.FindAllInChildren<LineRenderer>();
        Assert.Equal(30, trails.Length);
        Assert.All(
            trails,
            trail => Assert.Equal((new Color(0.5f, 0, 0), true), (trail.StartColor, trail.PositionCount > 1))
        );
        game.PixelAt(bone.Position).ShouldBe(Color.Red);

        // The new colour must keep the old brightness: the particles' red of 0.5 becomes a green
        // of 0.5.
        game.Run("effect.Color = Engine.Color.Green");
        game.Step(2);
        game.PixelAt(bone.Position).ShouldBe(Color.Green);
        system.StartColor.Maximum.ShouldBe(new(0, 0.5f, 0));

        // Switching off starts the fade of 0.5 s. Three frames use up a fifth of it, which leaves
        // 0.8 of the green over the skin's blue and 0.8 of the light's scale of 4. The effect's
        // material stays on the skin until the revert.
        game.Run("effect:UpdateMeshEffect(); effect.IsActive = false");
        game.Step(3);
        Assert.Equal((2, true), (skin.Materials.Length, system.IsStopped));
        game.PixelAt(bone.Position).ShouldBe(new(0, 0.8f, 0.2f));
        Assert.Equal(4 * 0.8f, light._lightParams.Y, 1e-3f);

        game.Run("effect:RevertEffectRenderer()");
        Assert.Equal([own], skin.Materials);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_trails_of_dead_particles_shrink_away()
    {
        var system = game.Load(Flames).FindInChildren<ParticleSystem>()!;
        system.StartSpeed = 1;

        // The particles died by 2.2 s, yet their 30 trail objects must still be there at 2.4 s, to
        // shrink before they go.
        game.StepSeconds(2.4);
        Assert.Equal((0, 30), (system.ParticleCount, system.Transform.Children.Length));
        game.StepSeconds(1.2);
        Assert.True(system.Transform.Children.IsEmpty);
    }

    [Fact]
    public void Both_kinds_of_renderer_get_their_own_materials_back_when_the_effect_goes()
    {
        var mesh = game.AddQuad(Color.White, default);
        mesh.Transform.SetParent(skin.Transform, false);
        Material?[] own = [skin.Material, mesh.Material];
        var effect = game.Load(Flames, skin.Transform).GetComponent<VornMeshRendererUpdater>()!;
        // With this set, the effect's material replaces the renderer's own instead of joining it,
        // so each renderer has one material here and not two as in the first test.
        effect.IsFirstMeshMaterial = true;

        effect.UpdateMeshEffect(skin.SceneObject);
        Assert.Equal(
            ["Red MeshEffect", "Red MeshEffect"],
            skin.Materials.Concat(mesh.Materials).Select(material => material!.Name)
        );
        effect.SceneObject.DestroyNow();

        Assert.Equal(own, skin.Materials.Concat(mesh.Materials));
    }

    [Fact]
    public void Ghosts_keep_their_poses_fade_and_go_with_their_ring_or_owner()
    {
        game.FrameLength = 0.25;
        game.Run("local body = ...; ghosts = body:AddComponent(CanYing); ghosts.lifeCycle = 0.9", skin.SceneObject);
        foreach (var x in new[] { -2, 0, 2 })
        {
            bone.Position = new(x, 0, 0);
            game.Step();
        }
        // A ghost's blue equals its remaining life in seconds: 0.9 - 2 × 0.25 = 0.4 for the older
        // one, 0.9 - 0.25 = 0.65 for the younger.
        game.PixelAt(new(-2, 0, -0.3f)).ShouldBe(new(0, 0, 0.4f));
        game.PixelAt(new(0, 0, -0.3f)).ShouldBe(new(0, 0, 0.65f));

        game.Run("ghosts:InitCanYingMgr(2, ...)", skin.Material);
        game.Step(9);
        game.PixelAt(new(0, 0, -0.3f)).ShouldBe(Color.Black);
        Assert.Equal(2, SceneObject.FindAllAnywhere<FadInOut>(includeInactive: true).Length);

        skin.SceneObject.Destroy();
        game.Step(9);
        Assert.Empty(SceneObject.FindAllAnywhere<FadInOut>(includeInactive: true));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Rebound_equipment_follows_the_skeleton()
    {
        var (helmet, _) = AddSkin();
        // With the first skin hidden, blue at the moved bone can come only from the helmet, whose
        // own top bone stays at the origin.
        skin.Enabled = false;

        game.Run("CombineSkinnedManager.CombineObject(...)", skin.SceneObject, helmet.SceneObject);
        bone.Position = new(2, 1, 0);
        game.Step();

        game.PixelAt(bone.Position).ShouldBe(Color.Blue);
        game.PixelAt(default).ShouldBe(Color.Black);
    }

    /// <summary>
    /// The four corners hang on bone 0 and the bind matrix is the identity, so the square stays
    /// centred on the bone.
    /// </summary>
    private (SkinnedRenderer Skin, Transform Bone) AddSkin()
    {
        var mesh = Shapes.Quad();
        mesh.SetBoneWeights([new(0), new(0), new(0), new(0)]);
        mesh.BindMatrices = [Matrix4x4.Identity];
        var added = game.Add<SkinnedRenderer>();
        var top = new SceneObject("top", added.Transform).Transform;
        (added.Mesh, added.Material, added.Bones) = (mesh, Stage.Unlit(Color.Blue), [top]);
        return (added, top);
    }
}
