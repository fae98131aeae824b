/*
 * Runs the TweenHelper functions from Lua and checks the values they reach at chosen moments. Most
 * tests share one game with frames of 0.05 seconds, set up a target, start a tween by script and
 * step to a time where the expected value can be worked out by hand. Other tests cover what
 * happens around a tween: a missing target, replay, destruction, and components that drive an
 * animator or the global shading.
 */
using GameUI.Async;
using VornPostProcess;

namespace Client.Tests;

public sealed class TweenHelperTests : IDisposable
{
    private readonly Game game = new() { FrameLength = 0.05 };

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_script_eases_delays_and_loops_a_shader_property_and_the_rest_of_the_block_survives()
    {
        var renderer = game.Add<MeshRenderer>();
        var block = new PropertyBlock();
        block.SetFloat("_Other", 7);
        renderer.CopyBlockFrom(block);
        var calls = game.Record("Done");

        game.Run(
            """
            local tween = TweenHelper.DoSetShaderProperty_Float_Loop(..., "_Glow", 2, 10, 1, 1, 2)
            TweenHelper.SetDelay(TweenHelper.SetEase(tween, 8), 0.5)
            TweenHelper.OnComplete(tween, Done, "glow")
            """,
            renderer
        );

        // The seconds add up to 0.25, 1, 1.75 and 3.75. The first is still within the delay of
        // 0.5. At 1 the cubic curve gives 2 + 8 × 0.5³ = 3. At 1.75 the second loop is running
        // backwards with 0.75 left, so 2 + 8 × 0.75³ = 5.375. The last is after the end, back at
        // 2.
        foreach (var (seconds, expected) in new[] { (0.25, 2), (0.75, 3), (0.75, 5.375f), (2, 2) })
        {
            game.StepSeconds(seconds);
            renderer.CopyBlockTo(block);
            Assert.Equal(expected, block.GetFloat("_Glow"), 0.001f);
        }
        // The tween has to keep the renderer's existing block and change only its own property in
        // it.
        Assert.Equal(7, block.GetFloat("_Other"));
        Assert.Equal(["Done(glow)"], calls.Texts);
    }

    /// <summary>
    /// The throws and punches peak at 2 although the target starts at 5, so their height is
    /// absolute. The punch of 0.8 seconds is half-way down a bounce curve at 0.5: 2 × (1 -
    /// 0.765625) = 0.46875. The move by 4 is linear, 5 + 4 × 0.25 = 6, and the move to 9 uses the
    /// default ease, 5 + 4 × 0.75 = 8.
    /// </summary>
    [Theory]
    [InlineData("DoThrowUp(..., 2, 1, 0.4)", 0.15, 1.75f)]
    [InlineData("DoThrowUp(..., 2, 1, 0.4)", 0.45, 2)]
    [InlineData("DoThrowUp(..., 2, 1, 0.4)", 0.65, 1.75f)]
    [InlineData("DoThrowUp(..., 2, 1, 0.4)", 0.8, 0)]
    [InlineData("DoPunchUp(..., 2, 1)", 0.25, 2)]
    [InlineData("DoPunchUp(..., 2, 0.8)", 0.5, 0.46875f)]
    [InlineData("DoLocalPosMoveBy(..., Engine.Vector3.New(0, 4, 0), 1)", 0.25, 6)]
    [InlineData("DoLocalPosition(..., Engine.Vector3.New(0, 9, 0), 1)", 0.5, 8)]
    public void A_move_is_where_its_closed_form_says(string call, double seconds, float height)
    {
        var target = game.AddRectangle(Stage.Centre + new Vector2(0, 5));

        game.Run($"TweenHelper.{call}", target);
        game.StepSeconds(seconds);

        Assert.Equal(height, target.LocalPosition.Y, 0.001f);
    }

    // Half-way through, a linear tween has gone half of its way and one with the default ease three quarters.
    [Theory]
    [InlineData(typeof(Image), "DoFillImage(it, 0.2, 0.6, 1)", "FillAmount", 0.4f)]
    [InlineData(typeof(AS_Image), "DoFillImage(it, 0.2, 0.6, 1)", "fillAmount", 0.4f)]
    [InlineData(typeof(AS_Image), "DOFillAmount(it, 0, 1)", "fillAmount", 0.5f)]
    [InlineData(typeof(Slider), "DoValue(it, 0.8, 1, false)", "Value", 0.4f)]
    [InlineData(typeof(Slider), "DoValue(it, 0.8, 1, true)", "Value", 0)]
    [InlineData(typeof(LayoutElement), "DoPreferredHeight(it, 4, 8, 1)", "PreferredHeight", 7)]
    [InlineData(typeof(LayoutElement), "DoLayoutElementMinWidth(it, 4, 8, 1)", "MinimumWidth", 7)]
    [InlineData(typeof(Image), "DoScale(it.Transform, 4, 8, 1)", "Transform.LocalScale.z", 7)]
    [InlineData(typeof(Image), "DoScale(it.Transform, 5, 1)", "Transform.LocalScale.z", 4)]
    [InlineData(typeof(Image), "DoAnchorSize(it.Rectangle, { x = 1, y = 1 }, 1)", "Rectangle.SizeDelta.x", 0)]
    [InlineData(typeof(Image), "DoSizeDeltaMoveBy(it.Rectangle, { x = 8, y = 0 }, 1)", "Rectangle.SizeDelta.x", 106)]
    public void A_script_tweens_a_widget(Type kind, string call, string property, float halfWay)
    {
        // The scripts in the table find the widget under the global name `it`. Its rectangle is
        // 100 wide, so a move by 8 reads 100 + 8 × 0.75 = 106 half-way.
        game.Set("it", game.AddRectangle(size: new(100)).SceneObject.AddComponent(kind));

        game.Run($"TweenHelper.{call}");
        game.StepSeconds(0.5);

        Assert.Equal(halfWay, game.Read<float>($"it.{property}"), 0.001f);
    }

    [Fact]
    public void The_water_effect_follows_its_tween_and_is_skipped_quietly_without_a_chain()
    {
        using var drawn = new Game(graphics: true) { FrameLength = 0.25 };
        drawn.Run(
            """
            local water = TweenHelper.DoSetVornPostProcessRenderFullWaterProcess_Float_Loop(1, 0, 1)
            TweenHelper.OnComplete(TweenHelper.SetEase(TweenHelper.SetDelay(water, 0), 2), function() done = true end)
            TweenHelper.ReplayTween(TweenHelper.Play(water))
            skipped = not water.IsActive
            """
        );
        drawn.Step(6);
        Assert.True(drawn.Read<bool>("skipped"));
        // The skipped tween still accepts a delay, an ease and a callback, but the callback is
        // never called.
        Assert.Equal([false], drawn.Run("return done == true"));
        Assert.Empty(drawn.Errors);
        // A nil tween is different from a skipped one: it raises an error that names the function.
        Assert.Contains("SetEase", Assert.Throws<LuaException>(() => drawn.Run("TweenHelper.SetEase(nil, 2)")).Message);

        drawn.Load("""{ "from": "builtin/MainCamera.template.json" }""");
        drawn.Step();

        drawn.Run("TweenHelper.DoSetVornPostProcessRenderFullWaterProcess_Float_Loop(1, 0, 1)");
        drawn.Step(2);

        // Two frames of 0.25 are half of the second, where the default ease has gone three
        // quarters of the way from 1 to 0.
        Assert.Equal(0.25f, VornPostProcessRender.Main!.settings!.fullWaterProcess, 0.001f);
    }

    [Fact]
    public void An_animator_follows_the_agent_its_pace_and_its_flags()
    {
        var animator = game.Add<Animator>();
        animator.Controller = new()
        {
            States = [new() { Name = "idle" }],
            Parameters = [new() { Name = "runactionspeed" }, new() { Name = "attack02" }, new() { Name = "idle01" }],
        };
        var agent = game.Add<NavigationAgent>();
        animator.SceneObject.AddComponent<SetTimeScale>().m_timeScale = 3;
        animator.SceneObject.AddComponent<DoSpecialAnimation>().trigger_01 = true;

        game.Run("local agent, animator = ...; TweenHelper.DoNavSpeed(agent, 0, 6, 1, animator, 2)", agent, animator);
        game.StepSeconds(0.25);
        Assert.Equal(0.75f, animator.GetFloat("runactionspeed"), 0.001f);
        // `trigger_01` raises only `attack02`; `idle01` is there to show that other flags are left
        // alone.
        Assert.Equal((3, true, false), (animator.Speed, animator.GetBool("attack02"), animator.GetBool("idle01")));

        animator.SetBool("attack02", false);
        // The time scale asked for is 250 but ends up at 100, which is still enough for two frames
        // to finish the tween of one second.
        game.Add<ChangeTime>().m_timeScale = 250;
        game.Step(2);
        Assert.Equal((100, 6, 1.5f), (Time.Scale, agent.Speed, animator.GetFloat("runactionspeed")));
        // The flag was cleared by hand and stays cleared, so the component doesn't raise it again
        // each frame.
        Assert.False(animator.GetBool("attack02"));
    }

    [Fact]
    public void Fog_and_light_are_pushed_unscaled_and_go_back_to_what_was_recorded()
    {
        const string Darken =
            "TweenHelper.DoChangeSVMFogColor1(Engine.Color.New(0, 0, 1, 1), 1); TweenHelper.DoChangeLightIntensity(0, 1)";
        // There is no ShaderVariableManager yet, and the tweens must put up with that.
        game.Run(Darken);
        var shading = game.Add<ShaderVariableManager>();
        game.Step();
        (shading._fogColor, shading._fogDir.Z, shading._dirLight) = (Color.Red, 3, game.Add<Light>());
        (shading._isOriginalMarked, shading._isLightMarked) = (false, false);
        // The marks are cleared first so that the backup takes the red fog and the new light as
        // the state to go back to.
        shading.BackupOriginalFogInfo();

        // Its own periodic push would scale the colour.
        shading.Enabled = false;
        game.Run(Darken);
        game.StepSeconds(0.5);
        // Three quarters of the way from red to blue is (0.25, 0, 0.75).
        Shader.Globals.GetColor("g_fogColor").ShouldBe(new(0.25f, 0, 0.75f));
        Assert.Equal(0.25f, shading._dirLight.Intensity, 0.001f);

        game.StepSeconds(0.5);
        game.Run("TweenHelper.DoRevertEnvInfo(0.2)");
        // The 0.25 seconds outlast the 0.2 of the return, so the recorded values must be reached
        // exactly.
        game.StepSeconds(0.25);
        Assert.Equal((Color.Red, 1), (shading._fogColor, shading._dirLight.Intensity));
    }

    [Fact]
    public void A_kept_tween_replays_and_a_destroyed_target_is_harmless()
    {
        var text = game.AddText<SdfLabel>("fading");
        // Auto-kill is turned off so that the tween outlives its end and can be replayed; `fade`
        // is global for the later scripts.
        game.Run(
            "TweenHelper.Init(true, nil, nil, 200, 50); fade = TweenHelper.DoTextMeshFade(..., 0, 1); TweenHelper.SetAutoKill(fade, false)",
            text
        );
        game.StepSeconds(1.5);
        game.Run("TweenHelper.ReplayTween(fade)");
        game.StepSeconds(0.5);
        // The replay starts again from full alpha, and half a second later the default ease leaves
        // 1 - 0.75.
        Assert.Equal(0.25f, text.Color.A, 0.001f);

        text.SceneObject.DestroyNow();
        game.Step();
        game.Run("TweenHelper.ReplayTween(fade); TweenHelper.StopTween(fade, true)");

        Assert.False(game.Read<bool>("fade.IsActive"));
        Assert.Empty(game.Errors);
    }
}
