/*
 * Drives buttons, toggles, sliders and scroll views with simulated pointer input and checks their
 * state, their events and the rectangles they move. xUnit creates the class anew for each test, so
 * each gets its own stage, which Dispose tears down. Input goes in through Press, MoveMouse, Drag
 * or Feed, and time passes through Step and StepSeconds, which fades, coasting and springs need.
 */
namespace Engine.Tests;

public sealed class ControlTests : IDisposable
{
    private readonly EngineStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_button_shows_its_state_by_tint_or_by_sprite()
    {
        var button = stage.AddControl<Button>();
        var image = button.GetComponent<Image>()!;
        (button.PressedColor, button.DisabledSprite) = (Color.Red, new(Texture.Black));

        stage.Press(EngineStage.Centre);
        stage.Step();
        // One frame after the press the tint is still on its way from white to red, so green lies
        // between the two ends; 0.2 seconds later it has arrived.
        Assert.InRange(image.Tint.G, 0.1f, 0.9f);
        stage.StepSeconds(0.2);
        Assert.Equal(Color.Red, image.Tint);
        stage.Release();
        Assert.Equal((ControlState.Highlighted, button.SceneObject), (button.State, PointerSystem.Current!.Focus));
        stage.Click(Vector2.Zero);
        Assert.Equal((ControlState.Normal, null), (button.State, PointerSystem.Current.Focus));

        (button.Transition, button.Interactable) = (Transition.SpriteSwap, false);
        // Read without a Step, so the swap to the disabled sprite has to happen as soon as the
        // property is set.
        Assert.Same(button.DisabledSprite, image.ActiveSprite);
    }

    [Fact]
    public void A_group_keeps_exactly_one_toggle_on()
    {
        var tabs = stage.Load(
            """
            { "id": "tabs", "rect": {}, "components": [{ "class": "ToggleGroup" }], "children": [
              { "id": "a", "rect": { "at": [-60, 0] }, "components": [{ "class": "Image" }, { "class": "Toggle", "Group": "#tabs", "IsOn": true }] },
              { "id": "b", "rect": { "at": [60, 0] }, "children": [{ "name": "Page", "active": false }, { "name": "Mark", "components": [{ "class": "Image" }] }],
                "components": [{ "class": "Toggle", "Group": "#tabs", "Mark": "#b/Mark", "ValueChanged": [{ "target": "#b/Page", "method": "Active" }] }] }] }
            """,
            stage.Canvas.Transform
        );
        var (a, b) = (tabs.FindAllInChildren<Toggle>()[0], tabs.FindAllInChildren<Toggle>()[1]);
        // The listeners are added after loading, so the initial state of the toggles is not in the
        // list.
        List<string> changes = [];
        a.ValueChanged.Add(on => changes.Add($"a {on}"));
        b.ValueChanged.Add(on => changes.Add($"b {on}"));
        Assert.Equal(0, b.Mark!.Tint.A);

        stage.Click(b);
        stage.Click(b);
        stage.StepSeconds(0.2);
        Assert.Equal((true, 1), (b.Transform.Find("Page")!.SceneObject.Active, b.Mark.Tint.A));
        a.IsOn = true;

        // The toggle that goes off reports before the one that comes on. The second click on b
        // adds nothing, because the group does not let its only active toggle be switched off.
        Assert.Equal(["a False", "b True", "b False", "a True"], changes);
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_steps()
    {
        var slider = stage.AddControl<Slider>(size: new(200, 20));
        (slider.Fill, slider.Handle) = (
            stage.AddRectangle(size: Vector2.Zero, parent: slider),
            stage.AddImage(size: new(30, 0), parent: slider).Rectangle
        );
        (slider.Maximum, slider.RoundsValue) = (20, true);
        List<float> values = [];
        slider.ValueChanged.Add(values.Add);

        // The slider spans x 60 to 260, so 112 is 52 / 200 of the way, 5.2 of 20, and rounds to 5.
        // That gives a fill of 50 and a handle at 110.
        stage.Click(new Vector2(112, 120));
        Assert.Equal((50, 110), (slider.Fill.Size.X, slider.Handle.Position.X));
        // Grabbed off its middle, the handle does not jump.
        stage.Drag(new(122, 120), new(142, 0), frames: 2);
        slider.Value = 99;

        Assert.Equal([5, 6, 7, 20], values);
    }

    [Fact]
    public void A_scroll_view_follows_a_drag_coasts_and_springs_back_from_its_end()
    {
        var view = stage.AddScrollView(new(100), new(100, 1100));
        var reported = Vector2.Zero;
        view.ValueChanged.Add(position => reported = position);

        // The content overflows by 1000 pixels in height only, so the 30 pixels sideways must have
        // no effect. Released in motion, it coasts beyond the 80 pixels of the drag.
        stage.Drag(new(160, 80), new(190, 160));
        var released = view.Content!.AnchoredPosition;
        stage.StepSeconds(5);
        var rested = view.Content.AnchoredPosition;
        Assert.InRange(released.Y, 60, 85);
        Assert.InRange(rested.Y, 200, 500);
        Assert.Equal((0, Vector2.Zero), (rested.X, view.Velocity));
        // Position 1 is the top and 0 the bottom: content resting at 400 would report 0.6.
        Assert.Equal(1 - rested.Y / 1000, reported.Y, 0.001f);

        view.VerticalPosition = 1;
        stage.Press(new(160, 160));
        stage.MoveMouse(new(160, 140));
        stage.MoveMouse(new(160, 0));
        // The pointer went down by 160 pixels, but past the end the content gives way by much
        // less.
        Assert.InRange(view.Content.AnchoredPosition.Y, -70, -20);
        stage.Release();
        stage.StepSeconds(2);
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Content_that_is_caught_beyond_its_end_does_not_jump()
    {
        var view = stage.AddScrollView(new(100), new(100, 1100));
        // A very long spring time keeps the spring from moving the content noticeably, so a shift
        // could only come from the drag.
        view.SpringTime = 1000;
        view.Content!.AnchoredPosition = new(0, -40);

        stage.Press(EngineStage.Centre);
        stage.MoveMouse(EngineStage.Centre - new Vector2(0, 15));

        Assert.Equal(-40, view.Content.AnchoredPosition.Y, 0.1f);
    }

    [Fact]
    public void The_wheel_and_clamped_ends_stop_at_the_content_s_edge()
    {
        var view = stage.AddScrollView(new(100), new(250, 100));
        view.Ends = ScrollView.EndKind.Clamped;
        stage.MoveMouse(EngineStage.Centre);

        // The content overflows by 150 pixels sideways, so 0.4 is 60 pixels for one notch. Nine
        // more would go far past the end and must stop at 1.
        stage.Feed(InputEvent.Wheel(new(0, -1)));
        Assert.Equal(0.4f, view.HorizontalPosition, 0.001f);
        stage.Feed(InputEvent.Wheel(new(0, -9)));
        Assert.Equal(1, view.HorizontalPosition, 0.001f);

        // The drag covers 120 of the 150 pixels back; coasting has to bring the rest and then stop
        // dead at the edge.
        stage.Drag(new(120, 120), new(240, 120));
        stage.Step(5);
        Assert.Equal(0, view.Content!.AnchoredPosition.X, 0.001f);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }
}
