/*
 * Checks which objects hear pointer events, and in what order, as mouse and fingers press, drag,
 * hover and release. Add creates a listener whose Note writes its name and the event into the
 * shared heard list, and Heard joins that list for comparison and empties it. The nested classes
 * build on each other: Pressed listens for enter, exit, down, up and click, Dragged adds dragging
 * and dropping, and Grabber takes a gesture over on entry.
 */
namespace Engine.Tests;

public sealed class PointerTests : IDisposable
{
    private static readonly Vector2 Left = new(60, 120);
    private static readonly Vector2 Right = new(260, 120);

    private readonly EngineStage stage = new();
    private readonly List<string> heard = [];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_tap_bubbles_to_the_nearest_listener_and_hovers_the_whole_chain()
    {
        var outer = Add<Dragged>("outer", Left);
        stage.AddImage(parent: Add<Pressed>("inner", parent: outer));

        stage.Tap(Left);

        // Enter and exit reach both objects, the inner one first, while down, up and click stop at
        // the inner one although the outer listens too. The exits follow because a lifted finger
        // no longer hovers.
        Assert.Equal("inner enter, outer enter, inner down, inner up, inner click, inner exit, outer exit", Heard());
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_ends_after_the_drop()
    {
        Add<Dragged>("item", Left);
        Add<Dragged>("slot", Right);

        stage.Press(Left);
        // Nine pixels are still a press and eleven a drag. The first drag reports 2, the distance
        // since the last move and not since the press; the next reports 200 - 11 = 189.
        stage.MoveMouse(Left + new Vector2(9, 0));
        Assert.Equal("item enter, item down", Heard());
        stage.MoveMouse(Left + new Vector2(11, 0));
        stage.MoveMouse(Right);
        stage.Release();

        Assert.Equal(
            "item begin, item drag 2, item exit, slot enter, item drag 189, item up, slot drop, item end",
            Heard()
        );
    }

    [Fact]
    public void Dragging_a_list_by_its_button_lets_go_of_the_button()
    {
        Add<Pressed>("button", parent: Add<Dragged>("list", Left));
        stage.Press(Left);
        // Called only to empty the list, so that the enter and down events stay out of the
        // comparison.
        Heard();

        stage.MoveMouse(Left + new Vector2(15, 0));
        stage.Release();

        // The button does not listen for drags, so the list above it takes the gesture. The button
        // hears up at that moment, and no click follows the release.
        Assert.Equal("list begin, button up, list drag 15, list drop, list end", Heard());
    }

    [Fact]
    public void Two_fingers_have_a_gesture_each_and_a_cancelled_one_does_not_click()
    {
        Add<Pressed>("a", Left);
        Add<Pressed>("b", Right);

        stage.Feed(
            InputEvent.FingerDown(0, Left),
            InputEvent.FingerDown(3, Right),
            InputEvent.FingerDown(4, EngineStage.Centre)
        );
        // Finger 4 is down at the centre, between the two objects, so it alone is not over the
        // interface.
        Assert.Equal([true, true, false], new[] { 0, 3, 4 }.Select(PointerSystem.Current!.IsOverUI));
        stage.Feed(InputEvent.FingerUp(3, Right));
        // A cancelled finger still sends up and exit, so that the object can let go, but no click.
        stage.Feed(InputEvent.FingerUp(0, Left) with { Kind = InputEvent.Kinds.FingerCancel });
        stage.Step();

        Assert.Equal("a enter, a down, b enter, b down, b up, b click, b exit, a up, a exit", Heard());
    }

    [Fact]
    public void An_object_that_appears_under_a_held_pointer_can_take_the_gesture_over()
    {
        Add<Pressed>("button", Left);
        stage.Press(Left);
        Heard();

        Add<Grabber>("stick", Left);
        // The pointer stays still here; the Step alone has to notice the new object beneath it.
        stage.Step();
        stage.MoveMouse(Left + new Vector2(15, 0));
        stage.Release();

        // The stick hears no down, as the press came before it, but gets the up and the whole
        // drag. The button hears only its exit.
        Assert.Equal("button exit, stick enter, stick begin, stick drag 15, stick up, stick drop, stick end", Heard());
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("covered", false)]
    [InlineData("covered by a graphic that takes no pointer", true)]
    [InlineData("covered where the sprite is clear", true)]
    [InlineData("covered by a lower canvas", true)]
    [InlineData("covered by a higher canvas", false)]
    [InlineData("covered by a canvas whose camera is off", true)]
    [InlineData("inactive", false)]
    [InlineData("not interactable", false)]
    [InlineData("in a locked group", false)]
    [InlineData("masked away", false)]
    [InlineData("right button", false)]
    public void A_button_is_clicked_only_where_it_can_be_reached(string situation, bool clicked)
    {
        // The parent is much smaller than the button inside it. The click 15 pixels off the centre
        // hits the button but lies outside the parent, so a mask on the parent hides that spot.
        var parent = stage.AddRectangle(size: new(10));
        var button = stage.AddControl<Button>(parent: parent);
        button.Clicked.Add(() => heard.Add("click"));
        // The button is laid out and reachable before the situation changes, so the change has to
        // take effect on an existing scene.
        stage.Step();

        // csharpier-ignore
        switch (situation)
        {
            case "covered": stage.AddImage(); break;
            case "covered by a graphic that takes no pointer": stage.AddImage().TakesPointer = false; break;
            case "covered where the sprite is clear":
                var glass = stage.AddImage();
                (glass.Sprite, glass.MinimumHitAlpha) = (new(Texture.Clear), 0.5f);
                break;
            case "covered by a lower canvas": stage.AddImage(parent: stage.AddCanvas(order: -1)); break;
            case "covered by a higher canvas": stage.AddImage(parent: stage.AddCanvas(order: 1)); break;
            case "covered by a canvas whose camera is off":
                var camera = stage.Add<Camera>();
                stage.AddImage(parent: stage.AddCanvas(camera, order: 1));
                (stage.Canvas.Mode, stage.Canvas.Camera, camera.Enabled) = (CanvasMode.Camera, stage.Add<Camera>(), false);
                break;
            case "inactive": parent.SceneObject.Active = false; break;
            case "not interactable": button.Interactable = false; break;
            case "in a locked group": parent.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "masked away": parent.SceneObject.AddComponent<RectangleMask>(); break;
        }
        stage.Click(EngineStage.Centre + new Vector2(15), situation == "right button" ? 1 : 0);

        Assert.Equal(clicked ? "click" : "", Heard());
    }

    private string Heard()
    {
        var text = string.Join(", ", heard);
        heard.Clear();
        return text;
    }

    private T Add<T>(string name, Vector2? at = null, Component? parent = null)
        where T : Pressed
    {
        var listener = stage.AddControl<T>(at, parent: parent);
        // Note is empty until this line, so the listener must get it before the first input
        // reaches it.
        listener.Note = what => heard.Add($"{name} {what}");
        return listener;
    }

    private class Pressed
        : Component,
            IPointerEnterListener,
            IPointerExitListener,
            IPointerDownListener,
            IPointerUpListener,
            IClickListener
    {
        public Action<string> Note = null!;

        public virtual void OnPointerEnter(PointerEvent pointer) => Note("enter");

        public void OnPointerExit(PointerEvent pointer) => Note("exit");

        public void OnPointerDown(PointerEvent pointer) => Note("down");

        public void OnPointerUp(PointerEvent pointer) => Note("up");

        public void OnPointerClick(PointerEvent pointer) => Note("click");
    }

    private class Dragged : Pressed, IDragStartListener, IDragListener, IDragEndListener, IDropListener
    {
        public void OnBeginDrag(PointerEvent pointer) => Note("begin");

        public void OnDrag(PointerEvent pointer)
        {
            Note($"drag {pointer.Delta.X}");
            // What a listener does to the event must not show in the next one.
            pointer.Position = default;
        }

        public void OnEndDrag(PointerEvent pointer) => Note("end");

        public void OnDrop(PointerEvent pointer) => Note("drop");
    }

    private sealed class Grabber : Dragged
    {
        public override void OnPointerEnter(PointerEvent pointer)
        {
            base.OnPointerEnter(pointer);
            // Redirecting both targets makes the running gesture send its up, drag and end events
            // here instead of to the object first pressed.
            pointer.PressTarget = pointer.DragTarget = SceneObject;
        }
    }
}
