/*
 * Covers the small components and helpers that control effects: detail levels, pausing by id,
 * timed callbacks, light curves, screen-grab counting and recolouring. Each test builds its own
 * stage, or a game where Lua takes part, so no scene carries over. Time moves only through
 * explicit steps, and the frame lengths chosen divide the tested durations exactly.
 */
using EffectOperAbout;

namespace Client.Tests;

public class EffectControlTests
{
    /// <summary>
    /// Distortion at level 3 depends on the manager's flag, while level 4 shows it even without the
    /// flag and hides the rich part. The parts start as on, off and on, so the cases need switching
    /// in both directions.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false, false)]
    [InlineData(2, true, true, false, false)]
    [InlineData(3, false, true, true, false)]
    [InlineData(3, true, true, true, true)]
    [InlineData(4, false, true, false, true)]
    public void An_effect_shows_the_parts_of_its_level(int level, bool distort, bool basic, bool rich, bool distorting)
    {
        using var stage = new Stage();
        // The level is set before the agent loads, because the result is read without stepping a
        // frame.
        var manager = stage.Add<EffectLodManager>();
        (manager._lodLevel, manager._isUseDistort) = (level, distort);

        var agent = stage
            .Load(
                """
                { "components": [{ "class": "EffectLodAgent", "_lod1": "#a", "_lod2": "#b", "_niuQu": "#c" }],
                  "children": [{ "id": "a" }, { "id": "b", "active": false }, { "id": "c" }] }
                """
            )
            .GetComponent<EffectLodAgent>()!;

        Assert.Equal((basic, rich, distorting), (agent._lod1!.Active, agent._lod2!.Active, agent._niuQu!.Active));
    }

    [Fact]
    public void An_id_pauses_its_first_living_effect()
    {
        using var game = new Game();
        var (first, second) = (AddEffect(), AddEffect());

        game.Run("EffectOperAbout.EffectStopManager.StopEffect(7)");
        Assert.Equal((0, 1.5f), (first.Speed, second.Speed));
        EffectStopManager.PlayEffect(7);
        Assert.Equal(1.5f, first.Speed);

        first.SceneObject.DestroyNow();
        var third = AddEffect();
        EffectStopManager.StopEffect(7);
        // The pause lands on the newcomer and not on the second effect, although the second was
        // added earlier.
        Assert.Equal((1.5f, 0), (second.Speed, third.Speed));

        Animator AddEffect()
        {
            var effect = game.Load(
                """{ "components": [{ "class": "Animator", "Speed": 1.5 }, { "class": "EffectStop", "effectID": 7 }] }"""
            );
            // The new EffectStop gets a frame to run before its id is used.
            game.Step();
            return effect.GetComponent<Animator>()!;
        }
    }

    [Fact]
    public void A_timed_effect_calls_the_script_once_after_its_delay_and_its_time()
    {
        using var game = new Game { FrameLength = 0.25 };
        var effect = game.Add<PlayStopAni>();
        (effect.setDelayTime, effect.setEffectPlayTime) = (0.5f, 2);
        game.Run(
            "heard = '' local effect = ... effect:StartEndEffect(function(word) heard = heard .. word end, 'end')",
            effect
        );

        // The delay and the play time add up to 2.5 seconds, so nothing may be heard at 2.25. By
        // 3.25 the word must have come, and since the script appends, a second call would read
        // "endend".
        game.StepSeconds(2.25);
        Assert.Equal("", game.Read<string>("heard"));
        game.StepSeconds(1);
        Assert.Equal("end", game.Read<string>("heard"));
    }

    [Theory]
    [InlineData(false, 0, new[] { 0.5f, 1, 1, 1, 1, 1 })]
    [InlineData(true, 0.5f, new[] { 0.5f, 1, 1, 0.5f, 1, 1 })]
    public void Light_curves_hold_their_last_values_and_loop_after_the_pause(bool loops, float pause, float[] ranges)
    {
        using var stage = new Stage { FrameLength = 0.125 };
        var light = stage.Add<VornPointLighting>();
        var curves = light.SceneObject.AddComponent<VornLightCurves>();
        (curves.RangeCurve, curves.TimeScale, curves.IsLoop, curves.TimeRate) = (
            Curve.Line(0, 0, 9, 9),
            2,
            loops,
            pause
        );

        // The curve is stretched over 2 seconds, so one second gives 0.5 and two give 1. With
        // looping, a pause of 0.5 lasts half of those 2 seconds. The cycle is thus 3 seconds long,
        // and the value at second 4 is 0.5 again.
        foreach (var range in ranges)
        {
            stage.StepSeconds(1);
            Assert.Equal(range, light._lightParams.X, 0.01f);
        }
    }

    [Fact]
    public void The_scripts_hear_when_the_grabbed_screen_is_first_needed_and_last_released()
    {
        using var game = new Game(
            """
            heard = ""
            CameraEffectsManager = {
                OnIsPassMobileTexEnable = function() heard = heard .. "+" end,
                OnIsPassMobileTexDisable = function() heard = heard .. "-" end,
            }
            """
        );
        var users = game.Add<CameraEffectCommonS2D>();

        foreach (var needed in new[] { true, true, false, false, false, true })
            users.SetPassMobileTexState(needed, false);
        users.Enabled = false;
        users.Enabled = true;
        users.SetPassMobileTexState(true, false);

        // The first two requests give one "+", and the second release brings the count to 0 and
        // gives "-". A further release gives another "-" but leaves the count at 0, so the next
        // request is a first one again. Disabling clears the count without a call, which is why
        // the last request gives "+" and a count of 1.
        Assert.Equal(("+--++", 1), (game.Read<string>("heard"), users.passCounter));
    }

    /// <summary>
    /// Brightness above 1 survives, and grey and black have no saturation, so a hue cannot change
    /// them. In the fourth case the largest part is 0.8 and the smallest 0.2. Hue 11/12 lies
    /// halfway between magenta and red, so red takes 0.8, green 0.2 and blue the middle value 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 2 / 3f, 0, 0, 1)]
    [InlineData(2, 0, 0, 1 / 3f, 0, 2, 0)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.2f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.8f, 11 / 12f, 0.8f, 0.2f, 0.5f)]
    [InlineData(0, 0, 0, 0.5f, 0, 0, 0)]
    public void A_new_hue_keeps_saturation_brightness_and_alpha(
        float r,
        float g,
        float b,
        float hue,
        float newR,
        float newG,
        float newB
    )
    {
        var color = Vorn_ColorHelper.ConvertRGBColorByHUE(new(r, g, b, 0.3f), hue);

        color.ShouldBe(new(newR, newG, newB), 1e-4f);
        Assert.Equal(0.3f, color.A);
    }

    [Fact]
    public void Recolouring_an_effect_leaves_its_shared_material_alone_and_copies_a_projectors_once()
    {
        using var stage = new Stage();
        var shared = new Material(Shader.Find("VornShader/Effects/Additive")) { Name = "Glow" };
        shared.SetColor("_TintColor", Color.Red);
        var renderer = stage.AddMesh(Shapes.Quad(), shared, default);
        // The projector's object is switched off and must be recoloured all the same.
        var projector = stage.Add<Projector>(renderer.Transform);
        (projector.Material, projector.SceneObject.Active) = (shared, false);

        Vorn_ColorHelper.ChangeObjectColorByHUE(renderer.SceneObject, 1 / 3f);
        Vorn_ColorHelper.ChangeObjectColorByHUE(renderer.SceneObject, 2 / 3f);

        renderer.Material!.GetColor("_TintColor").ShouldBe(Color.Blue);
        projector.Material.GetColor("_TintColor").ShouldBe(Color.Blue);
        // A second copy would have added "(Instance)" to the name twice. The shared material keeps
        // its red.
        Assert.Equal(("Glow (Instance)", Color.Red), (projector.Material.Name, shared.GetColor("_TintColor")));
    }
}
