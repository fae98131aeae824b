/*
 * Follows effects from loading to release and checks the components that shape them, such as
 * trails, lines, material slots, sorting and animators. The Fountain template serves both as a
 * bundle asset for effect nodes and as a directly loaded object. StartBundles has to run before
 * AddNode, as it writes that asset and creates the level manager. Material tests take the shared
 * material first and compare it later with what the renderer then uses.
 */
namespace Client.Tests;

public class EffectPartTests
{
    /// <summary>
    /// The id 3 sits on the root while the particles are in a child, so pausing and stopping have
    /// to reach down the hierarchy.
    /// </summary>
    private const string Fountain = """
        { "position": [0, 0, 5], "components": [{ "class": "EffectStop", "effectID": 3 }], "children": [{ "components": [
          { "class": "ParticleSystem", "RateOverTime": 90, "StartSpeed": 2, "StartSize": 0.2 },
          { "class": "ParticleRenderer", "Materials": [{ "shader": "VornShader/Effects/Additive" }] }] }] }
        """;

    /// <summary>
    /// An effect under the Default layer is moved to Player. One under UIModel keeps its layer and
    /// also gets a UIParticleRenderer.
    /// </summary>
    [Theory]
    [InlineData("Default", "Player")]
    [InlineData("UIModel", "UIModel")]
    public void A_node_loads_shows_and_hides_its_effect_by_level_and_lets_the_bundle_go(string layer, string shownOn)
    {
        using var stage = new Stage();
        var levels = StartBundles(stage);
        var node = AddNode(stage, "Fountain", layer, ignoresLevel: false);
        stage.Step(10);
        // Until the level is raised, the node does not even load its bundle.
        Assert.Empty(Stage.LoadedBundles);

        levels._lodLevel = 2;
        stage.StepUntil(() => node.EffectInstance is { IsEffectivelyActive: true });
        var effect = node.EffectInstance!;
        // The template stands at (0, 0, 5), so a zero position shows that the node resets it. The
        // scale of 2 comes from the node's own setting.
        Assert.Equal(
            (shownOn, new Vector3(2), Vector3.Zero),
            (Layers.NameOf(effect.Layer), effect.Transform.LocalScale, effect.Transform.LocalPosition)
        );
        Assert.Equal(layer == "UIModel", effect.GetComponent<GameUI.UIParticleRenderer>() != null);

        levels._lodLevel = 1;
        stage.Step();
        // Lowering the level only hides the instance. It is destroyed together with its node.
        Assert.False(effect.Active);

        node.DestroyNow();
        Assert.False(effect.IsAlive());
        // The bundle may stay loaded for a while after its last use, so many frames pass before
        // the check.
        stage.Step(3010);
        Assert.Empty(Stage.LoadedBundles);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_node_that_ignores_the_level_stays_shown_and_failed_or_abandoned_loads_keep_nothing()
    {
        using var stage = new Stage();
        StartBundles(stage);
        // Destroying the node before any frame has run abandons its load halfway.
        AddNode(stage, "Fountain", "Default", ignoresLevel: true).DestroyNow();
        var (shown, missing) = (
            AddNode(stage, "Fountain", "Default", ignoresLevel: true),
            AddNode(stage, "Nothing", "Default", ignoresLevel: true)
        );

        stage.StepUntil(() => shown.EffectInstance != null);
        // These frames give the abandoned load time to finish, so that a stray instance would show
        // up in the count below.
        stage.Step(20);
        // The level was never raised here, which kept the node in the test above from loading at
        // all.
        Assert.True(shown.EffectInstance!.Active);
        Assert.Single(SceneObject.FindAllAnywhere<ParticleSystem>());

        shown.DestroyNow();
        missing.DestroyNow();
        stage.Step(3010);
        Assert.Empty(Stage.LoadedBundles);
    }

    [Fact]
    public void Pausing_by_id_freezes_the_picture_and_stopping_emission_empties_it()
    {
        using var game = new Game(graphics: true);
        game.AddCamera();
        var fountain = game.Load(Fountain);
        game.Step(10);

        game.Run("EffectOperAbout.EffectStopManager.StopEffect(3)");
        // Zero frames means that the picture is taken as it stands, right after the pause.
        var paused = PictureAfter(0);
        Pixels.Equal(paused, PictureAfter(5));
        game.Run("EffectOperAbout.EffectStopManager.PlayEffect(3)");
        Pixels.Check(!paused.SequenceEqual(PictureAfter(1)), "a moving picture once played");

        game.Run("ParticleHelper.StopEmission(...)", fountain.Transform);
        // A single distinct colour over the whole screen means that no particle is left. The 31
        // frames let those already in the air die out.
        Pixels.Equal(1, PictureAfter(31).Distinct().Count());

        Color32[] PictureAfter(int frames)
        {
            game.Step(frames);
            return game.Screenshot().Pixels.ToArray();
        }
    }

    [Fact]
    public void Recolouring_turns_a_gradient_by_its_first_step_and_copies_the_trail_material()
    {
        using var stage = new Stage();
        var system = stage.Load(Fountain).FindInChildren<ParticleSystem>()!;
        // The hues 0, 0.1 and 0.5 also serve as the key times.
        system.ColorOverLifetime = new([
            .. new[] { 0, 0.1f, 0.5f }.Select(hue => new GradientKey(
                hue,
                Vorn_ColorHelper.HSVToColor(new(hue, 1, 1, 1))
            )),
        ]);
        // The variable holds the very material given to the renderer, so the red set next also
        // reaches the trail.
        var shared = system.Renderer!.TrailMaterial = new(system.Renderer.Material!) { Name = "Tail" };
        shared.SetColor("_TintColor", Color.Red);

        Vorn_ColorHelper.ChangeObjectColorByHUE(system.SceneObject, 0.3f);

        // The first key takes the new hue 0.3. The others move on by 0.1, the step between the
        // first two keys, so 0.1 becomes 0.2 and 0.5 becomes 0.6.
        Assert.Equal(
            [0.3, 0.2, 0.6],
            system
                .ColorOverLifetime.Keys.ToArray()
                .Select(key => Math.Round(Vorn_ColorHelper.ColorToHSV(key.Color).H, 3))
        );
        Assert.Equal(
            ("Tail (Instance)", Color.Red),
            (system.Renderer.TrailMaterial.Name, shared.GetColor("_TintColor"))
        );
        // Hue 0.3 is 1.8 sixths of the circle, which lies between yellow and green: green is full
        // and red has fallen to 1 - 0.8 = 0.2.
        system.Renderer.TrailMaterial.GetColor("_TintColor").ShouldBe(new(0.2f, 1, 0));
    }

    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(true, 7, 60)]
    public void A_noisy_trail_falls_leaves_out_its_oldest_point_and_ages_away(bool smooth, int fewest, int most)
    {
        using var stage = new Stage { FrameLength = 0.125 };
        var line = stage.Add<LineRenderer>();
        var trail = line.SceneObject.AddComponent<VornTrailRendererNoise>();
        (trail.Amplitude, trail.SmoothCurves) = (0, smooth);
        // One corner per frame gives the trail four recorded points. With an amplitude of 0 no
        // noise disturbs their positions.
        foreach (var corner in new Vector3[] { new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2) })
        {
            line.Transform.Position = corner;
            stage.Step();
        }

        stage.Step(3);
        // Without smoothing, the four corners less the oldest leave exactly 3 points. Smoothing
        // adds points in between, so only a range is checked.
        Assert.InRange(line.PositionCount, fewest, most);
        // Index 0 is the newest corner, (0, 0, 2), which has fallen by 0.5.
        Assert.Equal(new(0, -0.5f, 2), line.GetPosition(0));
        stage.Step(4);
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void A_line_skips_the_gaps_among_its_targets_and_forgets_them_when_disabled()
    {
        using var game = new Game();
        var line = game.Add<LineRenderer>();
        var (near, far) = (game.AddQuad(Color.Red, Vector3.Up), game.AddQuad(Color.Red, Vector3.Right));
        var targets = line.SceneObject.AddComponent<LineEffectTarget>();

        game.Run(
            "local line, near, far = ...; line:SetTarget(far, 2); line:SetTarget(near, 0)",
            targets,
            near.SceneObject,
            far.SceneObject
        );
        game.Step();
        // The targets were set at 2 and then at 0, with 1 left empty. The line closes the gap and
        // orders its points by index, not by time of setting.
        Assert.Equal((2, Vector3.Up, Vector3.Right), (line.PositionCount, line.GetPosition(0), line.GetPosition(1)));

        (targets.Enabled, targets.Enabled) = (false, true);
        game.Step();
        // Going off and on cleared the targets, so the line has no points although both quads
        // still exist.
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void Slots_only_grow_and_textures_move_on_the_renderers_own_material()
    {
        using var stage = new Stage { FrameLength = 0.25 };
        var renderer = stage.AddQuad(Color.Red, default);
        // The shared material is read before the scrolling components are added, because
        // afterwards the renderer's Material is a copy of its own.
        var (shared, extra) = (renderer.Material!, Stage.Unlit(Color.Blue));
        var slots = renderer.SceneObject.AddComponent<MeshEffect>();
        slots.Resize(3);
        slots.Resize(2);
        slots.InitByMat(extra, 2);
        // Resizing to 2 did not shrink the list, so index 2 was still there to take the extra
        // material.
        Assert.Equal([shared, null, extra], renderer.Materials);

        renderer.SceneObject.AddComponent<VornUVScroll>()._uvSpeed = new(0, 2);
        var curve = renderer.SceneObject.AddComponent<VornUVCurve>();
        (curve._uCurve, curve._useVCurve) = (Curve.Line(0, 0, 1, 1), false);
        stage.StepSeconds(2.25);
        // After 2.25 seconds the looping u curve is at 0.25, while the v scroll has run on to 2 ×
        // 2.25 = 4.5 without wrapping. Each component leaves the other's axis alone.
        Assert.Equal(
            (new Vector2(0.25f, 4.5f), Vector2.Zero),
            (renderer.Material!.MainTextureOffset, shared.MainTextureOffset)
        );
    }

    [Fact]
    public void Authored_settings_reach_the_renderer_and_only_the_offset_is_shared()
    {
        using var stage = new Stage();
        var quad = stage.Load(
            """
            { "id": "it", "components": [
              { "class": "MeshRenderer", "Materials": [{ "shader": "Engine/Unlit" }] },
              { "class": "SetMeshSortingOrder", "order": 4 },
              { "class": "ParticleOrder", "_renderList": [null, "#it"], "_queueList": [1, 9, 2] },
              { "class": "ParticleUVScroll", "_uvOffset": [0.5, 0] },
              { "class": "VornMaterialColorModify", "_color": "#0f0" }] }
            """
        );
        var renderer = quad.GetComponent<Renderer>()!;
        var shared = renderer.Material!;
        stage.Step();

        Assert.Equal((4, Color.Green), (renderer.SortingOrder, renderer.Material!.Color));
        // The colour went to the renderer's own copy and left the shared one white, whereas the
        // texture offset was written to the shared material.
        Assert.Equal((Color.White, new Vector2(0.5f, 0)), (shared.Color, shared.MainTextureOffset));
        quad.GetComponent<ParticleOrder>()!.UpdateQueue();
        // The quad is second in the render list and so takes the second queue value, 9, in place
        // of 4. The empty first entry and the surplus third value do no harm.
        Assert.Equal(9, renderer.SortingOrder);
    }

    [Fact]
    public void An_animator_runs_only_while_its_object_is_seen()
    {
        using var stage = new Stage(graphics: true);
        stage.AddCamera();
        var model = stage.AddQuad(Color.Red, Vector3.Back * 5).SceneObject;
        var animator = model.AddComponent<Animator>();
        model.AddComponent<HideUnuseCom>();

        // Going from behind the camera to the front and back again checks the switch in both
        // directions.
        foreach (var depth in new[] { -5, 5, -5 })
        {
            model.Transform.Position = Vector3.Forward * depth;
            stage.Step();
            Assert.Equal(depth > 0, animator.Enabled);
        }
    }

    private static EffectLodManager StartBundles(Stage stage)
    {
        stage.Write("effects/Fountain.template.json", Fountain);
        stage.StartBundles();
        return stage.Add<EffectLodManager>();
    }

    /// <summary>
    /// The layer is set on the parent, not on the node. The flag is spelled out because C# would
    /// write "True", which is not valid JSON.
    /// </summary>
    private static VornModelEffectNode AddNode(Stage stage, string asset, string layer, bool ignoresLevel) =>
        stage
            .Load(
                $$"""
                { "layer": "{{layer}}", "children": [{ "components": [{ "class": "VornModelEffectNode",
                  "m_ABPath": "Effects", "m_ABName": "{{asset}}", "m_LocalScale": 2, "m_ignoredLodLevel": {{(
                    ignoresLevel ? "true" : "false"
                )}} }] }] }
                """
            )
            .FindInChildren<VornModelEffectNode>()!;
}
