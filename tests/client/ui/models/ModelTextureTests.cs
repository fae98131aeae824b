/*
 * Checks the components that draw a model or effect into a texture shown by a RawImage:
 * UIModelView, UIModelScript and UIEffect. Most tests open a panel, request a model from a bundle,
 * wait until it is seen or reported, and then probe pixels, textures or the objects left alive.
 * The recurring concerns are who owns a model when loads overlap or views close, how large the
 * texture may grow, and what must be undone when a view goes. Requests finish in later steps, so
 * what a test does right after one happens while the load is still under way.
 */
using GameUI;
using static Client.Tests.PanelScene;

namespace Client.Tests;

public class ModelTextureTests
{
    /// <summary>
    /// This one lists its RawImage itself, whereas UIModelView and UIEffect are found to have one
    /// without it being listed.
    /// </summary>
    private const string Script = """{ "class": "RawImage" }, { "class": "UIModelScript" }""";
    private const string View = """{ "class": "UIModelView" }""";

    [Theory]
    [InlineData(Script, "UIModelScript", "first(nil) second(Left_render_model)")]
    [InlineData(View, "GameUI.UIModelView", "second(Red)")]
    [InlineData("""{ "class": "UIEffect" }""", "", "")]
    public void Two_views_see_only_their_own_model_and_the_later_of_two_loads_wins(
        string components,
        string className,
        string reports
    )
    {
        using var game = new PanelScene(
            ("Two", $"{Child("Left", -300, 400, components)}, {Child("Right", 300, 400, components)}")
        );
        var panel = game.Open("Two");
        var calls = game.Record("first", "second");
        // UIEffect is called directly and takes no callback; the other two are called from a
        // script under the class name given, so their script binding is tested as well.
        void Load(string view, string model, string callback = "nil")
        {
            var owner = panel.Transform.Find(view)!.SceneObject;
            if (owner.GetComponent<UIEffect>() is { } effect)
                effect.SetEffectByPath("models", model, effect.Transform.Forward * 3, default, 1);
            else
                game.Run(
                    $"(...):GetComponent({className}):SetRenderModelByPath('models', '{model}', at, still, 1, {callback})",
                    owner
                );
        }

        Load("Left", "Glass", "first");
        // Requested before the glass model can arrive, so two loads for the same view are under
        // way together.
        Load("Left", "Red", "second");
        Load("Right", "Green");
        game.StepUntil(() => game.At(-300).IsNear(Color.Red) && game.At(300).IsNear(Color.Green));
        // Gives an overtaken load time to arrive late and spoil the picture before the probes.
        game.Step(5);

        game.At(-300).ShouldBe(Color.Red);
        // This lies inside the left view, which reaches 200 up from the middle, but above its
        // cube: the texture must be transparent there.
        game.At(-300, 150).ShouldBe(Backdrop);
        game.At(0).ShouldBe(Backdrop);
        // Sorted, because the order of arrival is not fixed. UIModelScript answers the overtaken
        // request with nil, while UIModelView does not answer it.
        Assert.Equal(reports, string.Join(" ", calls.Texts.Order()));
        // One renderer for each view: the overtaken glass model must be gone, not just hidden.
        Assert.Equal(2, SceneObject.FindAllAnywhere<MeshRenderer>(includeInactive: true).Length);

        // A view must survive being closed for a while and draw again when its panel reopens.
        panel.Active = false;
        game.Step(20);
        panel.Active = true;
        game.StepUntil(() => game.At(-300).IsNear(Color.Red));

        panel.Destroy();
        game.Step(2);
        Assert.Empty(SceneObject.FindAllAnywhere<MeshRenderer>(includeInactive: true));
        // The one camera left is the scene's UICamera, so the views took their own cameras with
        // them.
        Assert.Single(SceneObject.FindAllAnywhere<Camera>(includeInactive: true));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_model_that_arrives_after_its_view_was_closed_is_destroyed_unannounced()
    {
        using var game = new PanelScene(
            ("Two", $"{Child("Left", -300, 400, Script)}, {Child("Right", 300, 400, Script)}")
        );
        var views = game.Open("Two").FindAllInChildren<UIModelScript>();
        var calls = game.Record("closed", "open");
        game.Run(
            """
            local left, right = ...
            left:SetRenderModelByPath('models', 'Red', at, still, 1, closed)
            right:SetRenderModelByPath('models', 'Red', at, still, 1, open)
            """,
            views[0],
            views[1]
        );
        // Destroyed at once, while its model is still loading.
        views[0].SceneObject.DestroyNow();

        // The right view asked for the same model later, so its callback serves as the sign that
        // the left one's load has had its chance too.
        game.StepUntil(() => calls.Names.Contains("open"));
        game.Step(5);

        Assert.Equal(["open"], calls.Names);
        Assert.Single(SceneObject.FindAllAnywhere<MeshRenderer>(includeInactive: true));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_half_transparent_model_blends_over_the_panel_follows_the_screen_and_turns_with_a_drag()
    {
        using var game = new PanelScene(("Bag", Child("Model", 0, 300, View)));
        var view = game.Open("Bag").FindInChildren<UIModelView>()!;
        view.SetRenderModelByPath("models", "Green", new(0, 0, 3), default, 1);
        game.StepUntil(() => game.At(0).IsNear(Color.Green));
        var green = view.Model;

        view.SetRenderModelByPath("models", "Glass", new(0, 0, 3), default, 1);
        // The old model stays until the new one replaces it, so its end marks the arrival of the
        // glass one.
        game.StepUntil(() => !green.IsAlive());
        game.Step();
        // The glass is red at an alpha of 0x80, about one half, over the blue backdrop.
        game.At(0).ShouldBe(new Color(0.5f, 0, 0.5f, 1));

        game.Press(Stage.Centre);
        game.MoveMouse(Stage.Centre + new Vector2(30, 0));
        // A drag of 30 pixels to the right turns the model by -30 degrees, which reads as 330.
        Assert.Equal(330, view.Model!.Transform.LocalEulerAngles.Y, 0.1);

        var image = view.GetComponent<RawImage>()!;
        Assert.Equal(100, image.Texture!.Height);
        Screen.Resize(640, 480);
        game.Step();
        // The screen's height went from 240 to 480, and the texture doubled with it.
        Assert.Equal(200, image.Texture.Height);
    }

    // The screen is 500 pixels of a view 2000 units wide, whose model fills the middle half of it.
    [Theory]
    [InlineData(0, 600, 400)]
    [InlineData(1000, 400, 600)]
    public void A_view_larger_than_the_screen_draws_what_shows_of_it_into_textures_no_larger_than_the_screen(
        int at,
        int beside,
        int within
    )
    {
        // The screen shows -640 to 640. A view at 0 has its model from -500 to 500, so 400 is
        // green and 600 empty; a view at 1000 has it from 500 to 1500, which swaps the two.
        using var game = new PanelScene(("Bag", Child("Model", at, 2000, View)));
        var view = game.Open("Bag").FindInChildren<UIModelView>()!;
        view.SetRenderModelByPath("models", "Green", new(0, 0, 3), default, 1);
        game.StepUntil(() => game.At(within).IsNear(Color.Green));

        game.At(beside).ShouldBe(Backdrop);
        var texture = view.GetComponent<RawImage>()!.Texture!;
        Assert.True(
            texture.Width <= Screen.Width && texture.Height <= Screen.Height,
            $"{texture.Width} x {texture.Height}"
        );
    }

    [Fact]
    public void A_screen_that_a_script_makes_larger_than_the_display_lifts_neither_the_budget_nor_a_views_textures()
    {
        using var game = new PanelScene(("Bag", Child("Model", 0, 2000, View)));
        var view = game.Open("Bag").FindInChildren<UIModelView>()!;
        view.SetRenderModelByPath("models", "Green", new(0, 0, 3), default, 1);
        game.StepUntil(() => game.At(0).IsNear(Color.Green));
        // Read before the resize, for comparison with the value after it.
        var ceiling = PictureBudget.Ceiling;

        game.Run("Engine.Screen.Resize(4096, 4096)");
        game.Step(2);

        var texture = view.GetComponent<RawImage>()!.Texture!;
        Assert.Equal(ceiling, PictureBudget.Ceiling);
        // The limit here is the display, since the screen size itself is now whatever the script
        // asked for.
        Assert.True(
            texture.Width <= Screen.DisplayWidth && texture.Height <= Screen.DisplayHeight,
            $"{texture.Width} x {texture.Height}"
        );
    }

    [Fact]
    public void A_view_shrunk_to_show_whole_but_larger_than_the_screen_keeps_the_shape_of_its_model()
    {
        using var game = new PanelScene(("Bag", Child("Model", 0, 2000, View)));
        var view = game.Open("Bag").FindInChildren<UIModelView>()!;
        view.SetRenderModelByPath("models", "Green", new(0, 0, 3), default, 1);
        // The view now covers 500 units and fits on the screen, but its unscaled 2000 units still
        // make 500 pixels, more than the screen's 320.
        view.Transform.LocalScale = new(0.25f, 0.25f, 1);
        game.StepUntil(() => game.At(0).IsNear(Color.Green));
        game.Step(2);

        // The model is a cube seen face on: as wide as it is high.
        var samples = Enumerable.Range(-12, 25).Select(i => i * 20).ToArray();
        var wide = samples.Count(x => game.At(x).IsNear(Color.Green));
        var high = samples.Count(y => game.At(0, y).IsNear(Color.Green));
        // The cube covers about 250 units, or 13 samples 20 apart. Squeezing one side to three
        // quarters would leave about 10, well outside the tolerance of one.
        Assert.InRange(wide, high - 1, high + 1);
        var texture = view.GetComponent<RawImage>()!.Texture!;
        Assert.True(texture.Width <= Screen.Width && texture.Height <= Screen.Height);
    }

    [Fact]
    public void A_model_script_or_an_effect_larger_than_the_screen_takes_a_texture_no_larger_than_the_screen()
    {
        using var stage = new Stage(graphics: true);
        var view = stage.AddUI<UIModelScript>(size: new(16000, 16000));
        var effect = stage.AddUI<UIEffect>(size: new(16000, 16000));

        view.SetRenderModel(new SceneObject().Transform, default, default, 1, 1);
        stage.Step();

        // These are the next powers of two above 320 and 240, the size that the effect's texture
        // takes below.
        Assert.Equal((512, 256), (view._renderTex!.Width, view._renderTex.Height));
        Assert.Equal(
            (320, 240),
            (effect.GetComponent<RawImage>()!.Texture!.Width, effect.GetComponent<RawImage>()!.Texture!.Height)
        );
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_view_gives_its_model_the_shared_reflection_and_a_shadow()
    {
        using var game = new PanelScene(("Bag", Child("Model", 0, 400, View)));
        game.Load("""{ "from": "builtin/ShaderCommonRes.template.json" }""");
        // A reflection that is green from every side makes its effect on the red model easy to
        // tell.
        ShaderCommonRes.Instance!._modelRenderCubeMap = CubeTexture.Paint(4, _ => Color.Green);
        var view = game.Open("Bag").FindInChildren<UIModelView>()!;
        view.SetRenderModelByPath("models", "Actor", new(0, 0, 3), default, 1);
        game.StepUntil(() => view.Model != null);

        var body = view.AllRenderers.Single();
        // At full strength the reflection replaces the model's red, so the centre must turn green.
        body.OwnMaterial!.SetFloat("_Reflection", 1);
        body.SceneObject.AddComponent<ActorPartType>();
        // Tells the view that its model was changed after loading; the shadow material is then
        // expected at the end of the renderer's list.
        view.SetModelDirty();
        game.Step(2);

        game.At(0).ShouldBe(Color.Green);
        Assert.Equal("VornShader/Actor/ActorDynamicShadow", body.Materials[^1]!.Shader!.Name);
        Assert.Equal("UIModel", game.Read<string>("GameUI.UIModelView.ModelLayer"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_model_loaded_into_a_closed_tab_shows_when_that_opens_and_goes_with_it(bool opens)
    {
        // Child writes "id" once for a node without children, so the replacement makes just the
        // tab inactive.
        using var game = new PanelScene(
            ("Bag", Child("Tab", 0, 400, View).Replace("\"id\"", "\"active\": false, \"id\""))
        );
        var view = game.Open("Bag").FindInChildren<UIModelView>(includeInactive: true)!;
        view.SetRenderModelByPath("models", "Green", new(0, 0, 3), default, 1);
        // The model must arrive although its view is inactive, so the wait is for the model and
        // not for a colour.
        game.StepUntil(() => view.Model != null);
        var model = view.Model;

        view.SceneObject.Active = opens;
        game.Step();
        game.At(0).ShouldBe(opens ? Color.Green : Backdrop);

        // In the false case the view has not been active at any time, and must still take its
        // model with it.
        view.SceneObject.Destroy();
        game.Step(2);
        Assert.False(model.IsAlive());
    }

    [Fact]
    public void A_loaded_skin_loses_its_flat_shadow_by_detail_or_by_shader()
    {
        const string Shadowed = "VornShader/Actor/Actor_shadow";
        using var game = new PanelScene(("Bag", Child("Model", 0, 400, Script)));
        var view = game.Open("Bag").FindInChildren<UIModelScript>()!;
        view.SetRenderModelByPath("models", "Skin", default, default);
        game.StepUntil(() => view._renderModel != null);
        // The limit is set on the shader found by name, not on the loaded model's material.
        Assert.Equal(200, Shader.Find(Shadowed)!.MaximumDetail);

        // The other way to drop the shadow: the renderer's shader is exchanged for the one without
        // it.
        view.SetNoShadowShader(view._renderModel);
        Assert.Equal("VornShader/Actor/Actor", view._renderModel!.GetComponent<Renderer>()!.Material!.Shader!.Name);
    }

    [Fact]
    public void An_actors_model_outlives_the_view_and_the_light_is_turned_back()
    {
        using var stage = new Stage();
        var light = new SceneObject("Directional light").Transform;
        light.EulerAngles = new(50, 0, 0);
        var view = stage.AddUI<UIModelScript>(size: new(300, 200));
        Transform Show(bool fromActor)
        {
            var model = new SceneObject().Transform;
            view.SetRenderModel(model, default, default, 1, 1, fromActor);
            stage.Step();
            return model;
        }

        // The first actor's model is displaced by the second, the second by the third, and the
        // third is still shown when the view is destroyed.
        Transform[] models = [Show(fromActor: true), Show(fromActor: false), Show(fromActor: true)];
        Assert.Equal((512, 256), (view._renderTex!.Width, view._renderTex.Height));
        // A displaced model must leave the camera even if it is kept alive.
        Assert.Same(models[2], Assert.Single(view._renderCam!.Transform.Children.ToArray()));
        view.SetDirLight();
        // At 50 degrees the light points forward with a Z of about 0.64, so a negative Z proves
        // that it was turned round.
        Assert.True(light.Forward.Z < 0);

        view.SceneObject.Destroy();
        stage.Step(2);

        // Models handed over as an actor's belong to the actor and live on, both when displaced
        // and when the view goes; the other one dies.
        Assert.Equal([true, false, true], models.Select(model => model.IsAlive()));
        Assert.Equal(50, light.EulerAngles.X, 0.01);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_stopped_effect_shows_again_when_the_next_is_set()
    {
        using var game = new PanelScene(
            (
                "Bag",
                Child(
                    "Fire",
                    0,
                    400,
                    """{ "class": "UIEffect", "_abName": "models", "_assetName": "Red", "_offset": [0, 0, 3] }"""
                )
            )
        );
        var effect = game.Open("Bag").FindInChildren<UIEffect>()!;
        game.StepUntil(() => game.At(0).IsNear(Color.Red));

        effect.StopUIEffect();
        game.Step();
        game.At(0).ShouldBe(Backdrop);

        // No separate call starts the effect again: setting the next one must undo the stop.
        effect.SetEffectByPath("models", "Green", new(0, 0, 3), default, 1);
        game.StepUntil(() => game.At(0).IsNear(Color.Green));
    }
}
