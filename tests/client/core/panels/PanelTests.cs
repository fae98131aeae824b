/*
 * Opens panels through the panel manager as scripts do, and checks which one is in front, which
 * handler a click reaches and what remains afterwards. Start writes the panel templates, builds
 * the bundles and loads a scene with UIRoot and a camera. The C# Open calls the Lua Open from
 * Script, steps until the callback has stored the panel, and returns its LuaBehaviour. Pixels show
 * what is in front, and Record shows which script functions were called. The widget test needs no
 * panels and puts its controls straight on the game's canvas.
 */
using Tessaline;

namespace Client.Tests;

public class PanelTests
{
    /// <summary>
    /// The panel is handed over in a callback, so panels[name] stays nil until it arrives.
    /// arrivedActive keeps the state before the callback switches the panel on. manager is a global
    /// on purpose, as later chunks use it.
    /// </summary>
    private const string Script = """
        panels = {}
        function Open(name, layer)
            manager = Tessaline.LuaHelper.GetPanelManager()
            manager:CreatePanel(name, layer, true, function(panel)
                panels[name], arrivedActive = panel, panel.Active
                panel.Active = true
            end)
        end
        function Events(name) return panels[name]:GetComponent(Tessaline.LuaBehaviour) end
        """;

    [Fact]
    public void Overlapping_panels_swap_places_and_clicks_and_leave_no_function_behind()
    {
        using var game = Start(("Bag", Panel("#ff0000")), ("Shop", Panel("#00ff00")));
        var calls = game.Record("First", "Second", "SoundManager.PlayUISound");
        var bag = Open(game, "Bag", layer: 1);
        var shop = Open(game, "Shop", layer: 1);
        // Layer 1 goes under Upper, and a panel without a canvas of its own is wrapped in one
        // named after it.
        Assert.Same(bag.SceneObject, SceneObject.Find("UIRoot/Upper/Canvas_BagPanel/BagPanel"));
        Assert.False(game.Read<bool>("arrivedActive"));
        // The order and the distance add up to 10000, which is also the Far of the camera in
        // Start.
        Assert.Equal((2010, 7990), (shop.canvas!.SortingOrder, shop.canvas.PlaneDistance));

        // The first canvas that Lua sees makes its class's table, which stays.
        game.Set("canvas", bag.canvas);
        // Taken before any handler is added: once both panels are destroyed, the count may not be
        // above it.
        var baseline = game.Lua.ReferenceCount;
        // The second AddClick on Bag's Go replaces the first, so Bag later answers with Second
        // alone. The one for a child that does not exist is ignored without an error.
        game.Run(
            """
            manager.defaultClickSoundID = 7
            Events("Bag"):AddClick("Go", First, "old")
            Events("Bag"):AddClick("Go", Second, "bag")
            Events("Shop"):AddClick("Go", First, "shop")
            Events("Shop"):AddClick("Missing", First)
            """
        );
        // Shop was opened last and covers Bag, so its colour shows and it alone hears the click.
        // The sound comes before the handler and carries the 7 set above.
        game.Pixel(Stage.Centre).ShouldBe(Color.Green);
        game.Click(Stage.Centre);
        Assert.Equal(["SoundManager.PlayUISound(7, 1)", "First(Go, shop)"], calls.Take());

        game.Run("manager:ToTop(Events('Bag').canvas)");
        game.Step();
        game.Pixel(Stage.Centre).ShouldBe(Color.Red, 0.05f);
        game.Click(Stage.Centre);
        // Skips the sound, which comes first, and requires exactly one handler after it.
        Assert.Equal("Second(Go, bag)", calls.Take()[1..].Single());

        // The button itself stays: a click still plays the sound but reaches no function.
        game.Run("Events('Bag'):DelClick(Tessaline.Util.Child(panels.Bag, 'Go'))");
        game.Click(Stage.Centre);
        Assert.Equal(["SoundManager.PlayUISound"], calls.Names);

        game.Run("panels.Bag:Destroy(); panels.Shop:Destroy()");
        game.Step();
        Assert.InRange(game.Lua.ReferenceCount, 0, baseline);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_panel_keeps_its_own_canvas_and_a_missing_one_is_never_delivered()
    {
        // The root has its own Canvas, so the panel is expected directly under Lower, without a
        // wrapping object, and with its one UISound and that component's value kept.
        const string own = """
            { "rect": {}, "components": [{ "class": "Canvas" }, { "class": "UISound", "_enableSound": 3 }, { "class": "Image", "Color": "#0000ff" }] }
            """;
        using var game = Start(("Map", own));

        // Asked for before Map, so the request has had all the frames that Map needed by the time
        // its absence is checked.
        game.Run("Open('Nothing', 0)");
        var map = Open(game, "Map", layer: 0);

        Assert.Same(map.SceneObject, SceneObject.Find("UIRoot/Lower/MapPanel"));
        game.Pixel(2, 2).ShouldBe(Color.Blue);
        Assert.Equal(3, map.GetComponents<UISound>().Single().enableSound);
        Assert.True(game.Read<bool>("panels.Nothing == nil"));
    }

    [Fact]
    public void Each_kind_of_widget_reports_its_value_and_only_some_count_as_activity()
    {
        using var game = new Game();
        var calls = game.Record("Heard", "Held", "Network.OnSocket");
        game.Set("events", game.Canvas.SceneObject.AddComponent<LuaBehaviour>());
        // Binds a fresh control, acts on it and steps, then unbinds it and clicks once more. That
        // last click falls into the same record, so a handler that outlived its Del call would
        // show up in the result. A call to Network.OnSocket is written as an exclamation mark,
        // which marks the activity.
        string Try<T>(string binding, Action<T> act)
            where T : Component
        {
            var widget = game.AddControl<T>();
            // The three dots stand for the widget's object, passed as an argument to the chunk.
            // UIItemEvent takes a second function, for being held.
            game.Run(
                $"events:Add{binding}(..., Heard, {(widget is UIItemEvent ? "Held, " : "")}'p')",
                widget.SceneObject
            );
            act(widget);
            game.Step();
            game.Run($"events:Del{binding}(...)", widget.SceneObject);
            game.Click(widget);
            // Removed at once, so that it is gone before the next control is added.
            widget.SceneObject.DestroyNow();
            var heard = string.Join(" ", calls.Select(call => call.Name == "Network.OnSocket" ? "!" : $"{call}"));
            calls.Clear();
            return heard;
        }
        void Enter(TextField input)
        {
            // Each kind of field needs the matching kind of label before it can be typed into.
            input.Label = input is InputField ? game.AddUI<Label>(parent: input) : game.AddUI<SdfLabel>(parent: input);
            game.Click(input);
            game.Type("hi");
            game.Hit(Key.Return);
        }
        // The short click gives Heard. The press of 0.7 seconds gives Held with true, and letting
        // go gives Held with false but no second Heard.
        void Hold(Component item)
        {
            game.Click(item);
            game.Press(Stage.Centre);
            game.StepSeconds(0.7);
            game.Release();
        }

        Assert.Equal("Heard(Button, p) !", Try<Button>("Click", game.Click));
        Assert.Equal("Heard(Toggle, true, p) !", Try<Toggle>("Toggle", game.Click));
        // Ten pixels left of the centre is a quarter of the slider's range, so the value is 0.5 -
        // 0.25. A slider does not count as activity.
        Assert.Equal(
            "Heard(Slider, 0.25, p)",
            Try<Slider>("SliderValueChanged", _ => game.Click(Stage.Centre - new Vector2(10, 0)))
        );
        Assert.Equal("Heard(InputField, hi, p) !", Try<InputField>("InputFieldEndEdit", Enter));
        Assert.Equal("Heard(SdfInputField, hi, p)", Try<SdfInputField>("InputFieldValueChanged", Enter));
        // The tuple is assigned from left to right, so the options exist before 1 is chosen among
        // them. The value changes from code, and the list is not interactable, so the click that
        // Try makes later does not open it.
        Assert.Equal(
            "Heard(Dropdown, 1, p) !",
            Try<Dropdown>(
                "DropDownValueChanged",
                list => (list.Options, list.Value, list.Interactable) = (["a", "b"], 1, false)
            )
        );
        Assert.Equal(
            "Heard(UIItemEvent, p) Held(UIItemEvent, true, p) Held(UIItemEvent, false, p)",
            Try<UIItemEvent>("ItemEvent", Hold)
        );
        Assert.Equal(
            "Heard(UITouchInArea, true, p) ! !",
            Try<UITouchInArea>("TouchInAreaEvent", _ => game.Drag(Stage.Centre, Vector2.Zero))
        );
    }

    [Fact]
    public void The_guide_s_hole_closes_in_on_its_target_which_alone_takes_clicks()
    {
        const string main = """
            { "rect": { "inset": 0 }, "components": [{ "class": "Image" }], "children": [
              { "name": "Target", "rect": { "at": [320, 160], "size": [240, 180] }, "components": [{ "class": "Image" }, { "class": "Button" }] },
              { "name": "Other", "rect": { "at": [-320, 160] }, "components": [{ "class": "Image" }, { "class": "Button" }] }] }
            """;
        const string guide = """
            { "rect": { "inset": 0 }, "children": [{ "rect": { "inset": 0 }, "components": [
              { "class": "AS_Image", "m_Sprite": {}, "Color": "#000000", "Material": { "shader": "UI/GuideHole" } },
              { "class": "EventPenetrate" }, { "class": "CircleShaderController" }] }] }
            """;
        // The screen is a quarter of the design size, so the target lies 80 to the right of the
        // centre and measures 60 by 45. Its diagonal is 75, and half of that is the hole's radius
        // of 37.5. Other lies at (80, 160), outside the hole.
        using var game = Start(("Main", main), ("Guide", guide));
        var calls = game.Record("Clicked");
        Open(game, "Main", layer: 0);
        Open(game, "Guide", layer: 1);

        game.Run(
            """
            Events("Main"):AddClick("Target", Clicked)
            Events("Main"):AddClick("Other", Clicked)
            guide = panels.Guide:FindInChildren(CircleShaderController, true)
            guide:SetGuideNode(panels.Main.Transform:Find("Target"), nil)
            guide:PlayGuide(false)
            """
        );
        // Gives the hole time to close in before its edge is measured.
        game.Step(10);

        // At a quarter of the design size, the hole has its centre at (240, 160) and a radius of 37.5.
        foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            // 35 and 40 lie on either side of the radius: inside, the white panel below shows;
            // outside, the black guide does.
            game.Pixel(new Vector2(240, 160) + direction * 35).ShouldBe(Color.White);
            game.Pixel(new Vector2(240, 160) + direction * 40).ShouldBe(Color.Black);
        }
        game.Click(new Vector2(80, 160));
        game.Click(new Vector2(240, 160));
        game.Run("guide:PlayGuide(true)");
        game.Step(10);
        game.Click(new Vector2(80, 160));
        // Other is clicked twice but heard once, and after Target, so the click during the guide
        // was stopped and the one after PlayGuide(true) got through.
        Assert.Equal(["Clicked(Target, nil)", "Clicked(Other, nil)"], calls.Texts);
    }

    /// <summary>
    /// Transition is None so that the button does not tint the image, whose exact colour the tests
    /// read.
    /// </summary>
    private static string Panel(string color) =>
        $$"""
            { "rect": { "inset": 0 }, "children": [{ "name": "Go", "components": [{ "class": "Image", "Color": "{{color}}" }, { "class": "Button", "Transition": "None" }] }] }
            """;

    /// <summary>
    /// The templates must be written before StartBundles, which makes the bundles from them. The
    /// folder is in lower case while the file keeps the panel's name, as in
    /// ui/bag/BagPanel.template.json. The caller owns the game and disposes it.
    /// </summary>
    private static Game Start(params (string Name, string Json)[] panels)
    {
        var game = new Game(Script, graphics: true);
        foreach (var (name, json) in panels)
            game.Write($"ui/{name.ToLowerInvariant()}/{name}Panel.template.json", json);
        game.StartBundles();
        game.Load(
            """
            { "children": [
              { "name": "UIRoot", "layer": "UI", "components": [{ "class": "PointerSystem" }], "children": [{ "name": "Lower" }, { "name": "Upper" }] },
              { "name": "UICamera", "components": [{ "class": "Camera", "Orthographic": true, "Far": 10000, "CullingMask": 32 }] }] }
            """
        );
        return game;
    }

    /// <summary>
    /// The name is pasted into Lua after a dot, so it must be a valid Lua identifier. The extra
    /// step gives the panel one frame after its arrival before it is used.
    /// </summary>
    private static LuaBehaviour Open(Game game, string name, int layer)
    {
        game.Run("Open(...)", name, layer);
        game.StepUntil(() => game.Read<bool>($"panels.{name} ~= nil"));
        game.Step();
        return game.Read<LuaBehaviour>($"Events('{name}')");
    }
}
