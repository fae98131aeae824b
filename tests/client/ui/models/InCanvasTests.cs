/*
 * Checks that models and particles placed directly among a panel's graphics obey masks, panel
 * order and culling. Each test describes its panels as JSON through Child, opens them in a
 * PanelScene and probes colours at panel coordinates, where 0 is the middle of the screen. The
 * component constants are fragments that can be joined by commas, because Child puts them inside
 * the brackets of a component list. Loading takes several steps, so tests that load a model wait
 * for a colour or a callback before they probe further.
 */
using GameUI;
using static Client.Tests.PanelScene;

namespace Client.Tests;

public class InCanvasTests
{
    private const string Model = """{ "class": "UIModelRenderer" }""";
    private const string Mask = """{ "class": "RectangleMask" }""";
    private const string White = """{ "class": "Image" }""";

    // One red particle, 200 units wide, that stays.
    private const string Particle = """
        { "class": "ParticleSystem", "Bursts": [{ "Count": 1 }], "Loops": false, "Lifetime": 1e6, "StartSize": 200, "StartColor": "#ff0000" },
        { "class": "ParticleRenderer", "Materials": [{ "shader": "VornShader/Effects/AlphaBlended" }] }
        """;

    /// <summary>
    /// UIParticleRenderer alone draws plain particles; UIParticleEffect is what adds the cull
    /// reports that the culling test listens to.
    /// </summary>
    private const string Effect = Particle + """, { "class": "UIParticleRenderer" }, { "class": "UIParticleEffect" }""";

    // The player sets its own property block on the renderer in every frame.
    private const string AnimatedEffect =
        Effect
        + """
            , { "class": "FastAnimation", "curvePool": [[[0, 1]]], "transformGroups": [{ "transform": "#Row", "targetGroups": [
              { "targetObject": "#Row:ParticleRenderer", "bindingGroups": [{ "setterType": "Material", "bindings": [
                { "propertyPaths": ["material", "_Strength"], "propertyType": "Float", "curveIndexes": [0], "animLength": 1, "validLength": 1 }] }] }] }] }
            """;

    // A model of each kind of shader: the actors' own, and the plain ones that a model file's materials get.
    [Theory]
    [InlineData(Model, "Actor")]
    [InlineData(Model, "Lit")]
    [InlineData(Model, "Red")]
    [InlineData(Effect, null)]
    [InlineData(AnimatedEffect, null)]
    public void What_a_list_holds_is_cut_at_its_edge_and_drawn_between_the_panels(string components, string? model)
    {
        // The list covers -200 to 200 and the tip -90 to -30, so -60 tells which panel is in front
        // and 150 shows the list's own white beside the model or particle.
        using var game = new PanelScene(
            (
                "Bag",
                Child(
                    "List",
                    0,
                    400,
                    $"{White}, {Mask}",
                    Child("Content", 0, 400, "", Child("Row", 0, 300, components))
                )
            ),
            ("Tip", Child("Tip", -60, 60, """{ "class": "Image", "Color": "#00ff00" }"""))
        );
        var bag = game.Open("Bag");
        game.Open("Tip");
        var content = bag.Transform.Find("List/Content")!.Rectangle;
        // The effect cases have no model renderer, so the call and its null model are skipped
        // there; their particles start by themselves.
        content.FindInChildren<UIModelRenderer>()?.SetRenderModelByPath("models", model!, new(0, 0, -2), default, 2);
        game.StepUntil(() => IsRed(game.At(0)));
        game.At(-60).ShouldBe(Color.Green);
        game.At(150).ShouldBe(Color.White);

        // With its panel raised, the content must cover the tip: the sorting follows the panel and
        // is not fixed when the model or effect is created.
        game.Run("Tessaline.LuaHelper.GetPanelManager():ToTop(panels.Bag:GetComponent(Tessaline.LuaBehaviour).canvas)");
        game.Step(2);
        Pixels.Check(IsRed(game.At(-60)), "red at -60");

        // This centres the content on the mask's right edge at 200, so 190 stays visible and 210
        // is cut.
        content.AnchoredPosition = new(200, 0);
        game.Step();
        Pixels.Check(IsRed(game.At(190)), "red at 190");
        game.At(210).ShouldBe(Backdrop);

        // Switching the mask off proves that the mask did the cutting, and that the content really
        // reaches 210.
        content.Parent!.GetComponent<RectangleMask>()!.Enabled = false;
        game.Step();
        Pixels.Check(IsRed(game.At(210)), "red at 210");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_plainly_lit_model_is_free_of_fog_and_one_that_arrives_after_a_clear_is_destroyed()
    {
        using var game = new PanelScene(("Bag", Child("Model", 0, 400, $"{White}, {Model}")));
        game.Set("view", game.Open("Bag").FindInChildren<UIModelRenderer>());
        var calls = game.Record("set", "cleared", "loaded");
        game.Run(
            "view:SetLuaCallBack(set, cleared) view:SetRenderModelByPath('models', 'Lit', Engine.Vector3.New(0, -1, 0), still, 1)"
        );
        // The scene has fog on, and red mixed with a fog colour would fail the narrow limits of
        // IsRed.
        game.StepUntil(() => IsRed(game.At(0, -100)));
        game.At(0).ShouldBe(Color.White);

        // Both calls run in one script, so the clear comes before the green model has arrived.
        game.Run("view:SetRenderModelByPath('models', 'Green', still, still, 1, loaded) view:Clear()");
        game.StepUntil(() => calls.Names.Contains("loaded"));
        game.Step();

        // The loaded callback still comes, last, although its model is not kept.
        Assert.Equal(["set", "cleared", "set", "cleared", "loaded"], calls.Names);
        // Inactive objects are counted too, so a model that was merely hidden would fail here.
        Assert.Empty(SceneObject.FindAllAnywhere<MeshRenderer>(includeInactive: true));
    }

    [Fact]
    public void An_effect_is_culled_while_it_is_scrolled_out_of_its_mask()
    {
        using var game = new PanelScene(("Bag", Child("List", 0, 400, Mask, Child("Row", 0, 20, Effect))));
        var effect = game.Open("Bag").FindInChildren<UIParticleEffect>()!;
        List<bool> states = [];
        effect.onCullStateChanged.Add(states.Add);

        // The 20 unit row now spans 210 to 230, wholly outside the mask, but its particle would
        // reach from 120 to 320. Only culling, not cutting, keeps 180 empty.
        effect.Rectangle.AnchoredPosition = new(220, 0);
        game.Step();
        game.At(180).ShouldBe(Backdrop);

        // The row spans 195 to 215 and overlaps the mask again, so the whole effect returns, cut
        // at 200.
        effect.Rectangle.AnchoredPosition = new(205, 0);
        game.Step();
        game.At(180).ShouldBe(Color.Red);
        effect.SceneObject.Active = false;
        // Deactivating the effect adds no third report.
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void A_mask_for_effects_confines_plain_particles_wherever_it_lies()
    {
        var sparks = Child("Sparks", 0, 20, Particle + """, { "class": "UIParticleRenderer" }""");
        using var game = new PanelScene(
            ("Bag", Child("List", 300, 100, """{ "class": "UIMaskWithEffect" }""", sparks))
        );
        game.Open("Bag");
        game.Step();

        // The mask spans 250 to 350 and the particle 200 to 400, so the outer two probes lie on
        // the particle but beyond the mask.
        Pixels.Equal([false, true, true, false], new[] { 240, 260, 340, 360 }.Select(x => IsRed(game.At(x))).ToArray());
    }

    [Fact]
    public void A_relative_depth_follows_its_panel_and_takes_its_effects_along()
    {
        var raised = Child(
            "Raised",
            0,
            20,
            """{ "class": "UIRelativeDepth", "RelativeDepth": 3 }""",
            Child("Sparks", 0, 20, Effect)
        );
        using var game = new PanelScene(("Bag", raised), ("Tip", ""));
        var bag = game.Open("Bag");
        (int, int) Orders() =>
            (bag.FindInChildren<Canvas>()!.SortingOrder, bag.FindInChildren<Renderer>()!.SortingOrder);
        // The depth of 3 is added to the panel's order, here 1000, and the effect inside sorts one
        // above its canvas.
        Assert.Equal((1003, 1004), Orders());

        game.Open("Tip");
        bag.Transform.Parent!.MoveToLast();
        game.Step();
        // Once the panel lies last its order is 10 higher, and canvas and effect rise by the same
        // amount.
        Assert.Equal((1013, 1014), Orders());
    }

    /// <summary>
    /// The red limit is loose so that shading may darken the model; the other two are tight so that
    /// white, backdrop or a blend is refused.
    /// </summary>
    private static bool IsRed(Color color) => color is { R: > 0.5f, G: < 0.1f, B: < 0.1f };
}
