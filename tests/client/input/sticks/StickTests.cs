/*
 * Feeds mouse and finger input to the on-screen sticks and checks the positions they report, the
 * script calls that follow and how their parts move. AddStick builds the usual arrangement: an
 * OmnelJoystick raises events on a JoyStickController, which passes them to the script table
 * JoyStickPanel. Tests that watch those calls use a Game, the others a Stage. Distances are given
 * in stick radii and turned into pixels with Radius, which holds only for the orthographic camera
 * that AddCanvas sets up.
 */
using GameUI.Async;

namespace Client.Tests;

public class StickTests
{
    // The UI camera shows ten world units on 240 pixels, so this is the sticks' radius of 1.
    private const float Radius = 24;

    /// <summary>
    /// The centre of the 320 by 240 screen, where AddStick puts the centre of the stick.
    /// </summary>
    private static readonly Vector2 Middle = new(160, 120);

    [Fact]
    public void Dragging_the_stick_walks_the_actor_and_the_rig_follows_in_the_same_frame()
    {
        using var game = new Game(
            """
            JoyStickPanel = { OnMoveStart = MainInit }
            function JoyStickPanel.OnMove(direction) heading = direction end
            function JoyStickPanel.OnMoveEnd() heading = nil end
            function MainUpdate()
                if heading then actor.Position = actor.Position + Engine.Vector3.New(heading.x, 0, heading.y) end
            end
            """
        );
        AddStick(game);
        var (actor, rig) = (new SceneObject("actor").Transform, game.Add<MainCameraController>());
        // Without smoothing the rig must sit exactly at the actor plus the offset, so a rig that
        // is one frame late would be a whole unit behind.
        game.Run(
            "actor, rig = ...; rig:SetSmoothMove(false); rig:SetFocusDistance(Engine.Vector3.New(0, 3, -4)); rig:SetFocusTarget(actor)",
            actor,
            rig
        );

        game.Press(Middle);
        game.MoveMouse(Middle + new Vector2(3 * Radius, 0));
        game.Step(2);

        // The drag of three radii is capped to a direction of length 1, so the actor walks one
        // unit a frame: one in the frame that MoveMouse runs and two in Step.
        actor.Position.ShouldBeAt(3, 0, 0);
        rig.Transform.Position.ShouldBeAt(3, 3, -4);
        game.Release();
        game.Step(5);
        // The five extra frames show that letting go has cleared the heading.
        actor.Position.ShouldBeAt(3, 0, 0);
    }

    [Fact]
    public void A_stick_held_still_sends_its_direction_alone_five_times_a_second()
    {
        using var game = new Game();
        var calls = game.Record("JoyStickPanel.OnMoveStart", "JoyStickPanel.OnMoveEnd");
        var sent = new List<(float Time, Vector2 Value)>();
        // OnMove gets a function that does nothing, so the recorded calls hold only the start and
        // the end; the moves are collected from the stick's own event below.
        game.Run("JoyStickPanel.OnMove = MainInit");
        AddStick(game).onMove.Add(value => sent.Add((Time.Now, value)));
        // A second without touch comes first. Anything sent during it would become sent[0] and
        // fail the value check.
        game.StepSeconds(1);

        game.Feed(InputEvent.FingerDown(3, Middle));
        game.Feed(InputEvent.FingerMove(3, Middle + new Vector2(0, Radius / 2)));
        game.StepSeconds(1);
        game.Feed(InputEvent.FingerUp(3, Middle + new Vector2(0, Radius / 2)));

        sent[0].Value.ShouldBeAt(0, 0.5f);
        // The first event carries the real pull of 0.5, while the repeats carry only the
        // direction, at length 1.
        Assert.All(sent[1..], again => again.Value.ShouldBeAt(0, 1));
        Assert.InRange(sent.Count, 6, 7);
        // The lower bound leaves room for rounding and the upper one for the frame in which the
        // fifth of a second runs out.
        Assert.All(sent[1..].Zip(sent[2..]), pair => Assert.InRange(pair.Second.Time - pair.First.Time, 0.199, 0.24));
        Assert.Equal(["JoyStickPanel.OnMoveStart", "JoyStickPanel.OnMoveEnd"], calls.Names);
    }

    /// <summary>
    /// Positions are in radii from the middle. By default (3, 4), of length 5, is scaled to (0.6,
    /// 0.8), while a square boundary caps each axis alone. Axis Y drops x. OneValue turns -0.5 into
    /// a full -1 and the small 0.05 into 0. With dynamic positioning the base jumps to the press at
    /// (0.5, 0.25), so the pull to (1.5, 0.25) is (1, 0).
    /// </summary>
    [Theory]
    [InlineData("", 3, 4, 0.6, 0.8)]
    [InlineData(""" "boundary": "Square", """, 3, 4, 1, 1)]
    [InlineData(""" "axis": "Y", """, 3, 0.5, 0, 0.5)]
    [InlineData(""" "deadZoneOption": "OneValue", """, 0.05, -0.5, 0, -1)]
    [InlineData(""" "dynamicPositioning": true, """, 1.5, 0.25, 1, 0)]
    public void The_settings_shape_the_position(string settings, float x, float y, float expectedX, float expectedY)
    {
        using var stage = new Stage();
        var stick = AddStick(stage, settings);
        stick.joystickName = "move";
        // The name must be set before this call, which registers the stick for the static lookups.
        stick.Intialize();

        stage.Press(Middle + new Vector2(0.5f, 0.25f) * Radius);
        stage.MoveMouse(Middle + new Vector2(x, y) * Radius);

        OmnelJoystick.GetPosition("move").ShouldBeAt(expectedX, expectedY);
        Assert.False(OmnelJoystick.GetJoystickState("other"));
        Assert.Contains("No Omnel Joystick has been registered with the name: other.", stage.Warnings);
    }

    [Fact]
    public void A_fixed_stick_keeps_its_base_and_a_thrown_knob_glides_home_unless_it_is_caught()
    {
        using var stage = new Stage();
        var stick = AddStick(stage, """ "throwable": true, """);
        // Moves the stick one radius to the right, so that edge lies exactly one radius from its
        // new centre.
        stick.joystickSizeFolder.AnchoredPosition += new Vector2(Radius, 0);
        var edge = Middle + new Vector2(2 * Radius, 0);

        // A click pulls the knob to the rim and lets go at once, which starts the glide home.
        stage.Click(edge);
        stage.StepSeconds(0.2);
        Assert.InRange(stick.JoystickDistance, 0.4, 0.7);
        stage.Press(edge);
        stage.StepSeconds(1);
        // A whole second is longer than the glide takes, so the knob stays at the rim only if the
        // press has cancelled it.
        stick.JoystickPosition.ShouldBeAt(1, 0);
        stage.Release();
        stage.StepSeconds(0.6);

        Stage.ScreenPointOf(stick.joystickBase).ShouldBeAt(Middle.X + Radius, Middle.Y);
        Assert.Equal(0, stick.JoystickDistance, 0.001);
    }

    [Fact]
    public void A_draggable_stick_trails_the_pointer_and_goes_back_to_its_rest_place()
    {
        using var stage = new Stage();
        var stick = AddStick(stage, """ "draggable": true, "customSpacing_X": 10, "customSpacing_Y": 25, """);

        stage.Press(Middle);
        stage.MoveMouse(Middle + new Vector2(3 * Radius, 0));
        // The base follows just far enough to keep the pointer one radius away: 3 - 1 = 2.
        Stage.ScreenPointOf(stick.joystickBase).ShouldBeAt(Middle.X + 2 * Radius, Middle.Y);
        stage.Release();

        // The rest place comes from the spacing and not from where the stick was loaded: 10
        // percent of 320 is 32, 25 percent of 240 is 60, and half of the 80 pixel texture leads to
        // the centre.
        Stage.ScreenPointOf(stick.joystick).ShouldBeAt(32 + 40, 60 + 40);
    }

    [Fact]
    public void The_highlight_follows_the_knob_and_the_accents_show_the_pull()
    {
        using var stage = new Stage();
        var stick = AddStick(stage, """ "showHighlight": true, "showTension": true, "tensionColorNone": "#000", """);
        var (glow, left, right) = (AddLook(), AddLook(), AddLook());
        (stick.highlightJoystick, stick.tensionAccentLeft, stick.tensionAccentRight) = (glow, left, right);

        stage.Press(Middle - new Vector2(Radius / 2, 0));
        Stage.ScreenPointOf(glow.Transform).ShouldBeAt(Middle.X - Radius / 2, Middle.Y);
        // Half a radius to the left is half a pull, so the left accent is midway between black and
        // the full tension colour, and the right one stays black.
        left.Color.ShouldBe(new(0.5f, 0.5f, 0.5f));
        right.Color.ShouldBe(Color.Black);
        stage.Release();
        left.Color.ShouldBe(Color.Black);

        Image AddLook() => stage.AddUI<Image>(parent: stick);
    }

    [Fact]
    public void A_stick_that_was_let_go_while_hidden_comes_back_silent()
    {
        using var game = new Game();
        var calls = game.Record("JoyStickPanel.OnMoveStart", "JoyStickPanel.OnMove", "JoyStickPanel.OnMoveEnd");
        var stick = AddStick(game);
        game.Press(Middle);
        game.MoveMouse(Middle + new Vector2(Radius, 0));

        // The stick is hidden while it is held, so the release that follows does not reach it as a
        // normal pointer event.
        stick.SceneObject.Active = false;
        game.Release();
        stick.SceneObject.Active = true;
        // Drops the calls made up to here, since only those after the return matter. A held stick
        // repeats its direction five times a second, so one second would reveal a stick that still
        // believes it is held.
        calls.Clear();
        game.StepSeconds(1);

        Assert.Empty(calls);
    }

    [Fact]
    public void The_ride_button_clicks_unless_it_is_dragged_as_the_stick()
    {
        using var game = new Game();
        var calls = game.Record("JoyStickPanel.OnMove", "JoyStickPanel.OnMoveEnd", "JoyStickPanel.OnClick_Ride");
        var stick = AddStick(game);
        var button = game.AddControl<RiderButton>(size: new(60), parent: stick.Transform.Parent);
        (button.ult, button.joyStick) = (stick, stick.FindInParents<JoyStickController>());
        button.btnIcon = game.AddUI<AS_Image>(parent: button);

        game.Click(Middle);
        // Take also empties the record, so the next list starts with the drag.
        Assert.Equal(["JoyStickPanel.OnMoveEnd()", "JoyStickPanel.OnClick_Ride()"], calls.Take());

        game.Press(Middle);
        game.MoveMouse(Middle - new Vector2(Radius / 2, 0));
        stick.JoystickPosition.ShouldBeAt(-0.5f, 0);
        Assert.False(button.btnIcon.SceneObject.Active);
        game.Release();
        // A drag may send OnMove several times, so repeats are dropped; what counts is that no
        // ride click follows the release.
        Assert.Equal(["JoyStickPanel.OnMove", "JoyStickPanel.OnMoveEnd"], calls.Names.Distinct());
        Assert.True(button.btnIcon.SceneObject.Active);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_aiming_stick_takes_over_the_pointer_that_holds_a_skill_button(bool finger)
    {
        using var game = new Game();
        Input.MouseAsFinger = finger;
        string[] names =
        [
            "OnButtonDown",
            "OnButtonUp",
            "OnPointerEnter",
            "OnDrag",
            "OnJoyMove",
            "OnPointerUp",
            "SetSelectDirRedColor",
            "SetSelectDirWhiteColor",
        ];
        var calls = game.Record([.. names.Select(name => $"SkillButtonPanel.{name}")]);
        // Lengths in rect are pixels and radius is in world units, so radius 2 is 48 pixels. The
        // cancel area lies 96 pixels up, which is 4 times Radius.
        var panel = game.Load(
            """
            { "rect": { "inset": 0 }, "children": [
              { "rect": { "size": [40, 40] }, "components": [{ "class": "Image" }, { "class": "SkillButtonController", "buttonIndex": 3 }] },
              { "name": "Aim", "id": "aim", "active": false, "rect": { "size": [60, 60] }, "children": [{ "name": "Knob", "rect": {} }],
                "components": [{ "class": "Image" }, { "class": "NewSkillJoyStickController", "joystickBase": "#aim", "joystick": "#aim/Knob", "radius": 2, "moveLimit": 0.75 }] },
              { "rect": { "size": [40, 40], "at": [0, 96] }, "components": [{ "class": "Image" }, { "class": "CancelSkillController" }] }
            ] }
            """,
            AddCanvas(game).Transform
        );
        var aim = panel.Transform.Find("Aim")!.SceneObject;
        // Wraps two recorders. Pressing the button now also shows the aiming stick, which has to
        // take over a pointer that is already down, and the moves are recorded with the
        // direction's y alone so that they compare as plain text.
        game.Run(
            """
            local aim, record = ..., SkillButtonPanel.OnButtonDown
            function SkillButtonPanel.OnButtonDown(index) record(index); aim.Active = true end
            local moved = SkillButtonPanel.OnJoyMove
            function SkillButtonPanel.OnJoyMove(direction, share) moved(direction.y, share) end
            """,
            aim
        );

        game.Press(Middle);
        game.Step();
        // The first move, 0.5 units, is below the limit of 0.75 and reports no direction. The next
        // gives 1 / 2 = 0.5. At 4 the share is capped at 1 and the pointer is over the cancel
        // area, hence red; 1.5 leaves it again with 0.75.
        foreach (float height in (float[])[0.5f, 1, 4, 1.5f])
            game.MoveMouse(Middle + new Vector2(0, height * Radius));
        game.Release();

        Assert.Equal(
            [
                "OnButtonDown(3)",
                "OnPointerEnter()",
                "OnDrag()",
                "OnJoyMove(1, 0.5)",
                "SetSelectDirRedColor()",
                "OnJoyMove(1, 1)",
                "SetSelectDirWhiteColor()",
                "OnJoyMove(1, 0.75)",
                "OnButtonUp()",
                "OnPointerUp()",
            ],
            calls.Texts.Select(call => call["SkillButtonPanel.".Length..])
        );
        // The script only ever shows the stick, so the release must have hidden it.
        Assert.False(aim.Active);
    }

    [Fact]
    public void The_direction_stick_reports_the_smoothed_angle_of_travel()
    {
        using var game = new Game();
        var calls = game.Record("JoyStickPanel.OnMove", "JoyStickPanel.OnMoveEnd");
        var stick = game.AddControl<NewJoyStickController>(size: Screen.Size);
        stick.dirObject = game.AddRectangle().SceneObject;

        game.Press(new(10, 0));
        game.MoveMouse(new(50, 0));
        // The pointer now travels straight up, at 90 degrees, after moving at 0. The expected 45
        // lies halfway between, whereas the angle from the press point would be about 51.
        game.MoveMouse(new(50, 50));
        Stage.ScreenPointOf(stick.dirObject.Transform).ShouldBeAt(50, 50);
        game.Release();

        Assert.Equal(
            ["JoyStickPanel.OnMove(0)", "JoyStickPanel.OnMove(45)", "JoyStickPanel.OnMoveEnd()"],
            calls.Texts.Distinct()
        );
        Assert.False(stick.dirObject.Active);
    }

    [Fact]
    public void The_photo_camera_slides_along_its_bounds_and_rests_for_a_centred_stick()
    {
        using var game = new Game();
        var calls = game.Record("CameraJoyStickManager.OnMove");
        var (stick, camera) = (game.Add<CameraJoyStickController>(), new SceneObject());
        (stick.inScreenShot, stick.moveCamera, stick.moveSpeed, camera.Transform.Position) = (
            true,
            camera,
            100,
            new(250, 0, 0)
        );

        // The diagonal is scaled to length 1, about 0.7071 on each axis, so a second at speed 100
        // moves z by 70.71. The camera already stands at its x limit of 250 and slides along it.
        stick.OnMove(Vector2.One);
        game.Step(30);
        // A centred stick must stop the camera, so the next frame adds nothing, yet the zero is
        // still passed to the script as the second call.
        stick.OnMove(Vector2.Zero);
        game.Step();

        camera.Transform.Position.ShouldBeAt(250, 0, 70.71f, within: 0.01f);
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// An orthographic camera gives a fixed number of pixels per world unit at any depth, which the
    /// pixel positions in these tests rely on.
    /// </summary>
    private static Canvas AddCanvas(Stage stage)
    {
        var camera = stage.AddCamera();
        camera.Orthographic = true;
        return stage.AddCanvas(camera);
    }

    /// <summary>
    /// The settings text is placed in front of another property, so it must be empty or end with a
    /// comma. The stick node has its pivot in a corner, and the offset of -40 with a size of 80
    /// centres it on Middle. The result is the stick itself; its controller sits on the panel above
    /// it.
    /// </summary>
    private static OmnelJoystick AddStick(Stage stage, string settings = "") =>
        stage
            .Load(
                $$"""
                { "id": "panel", "rect": { "inset": 0 }, "components": [{ "class": "JoyStickController" }], "children": [
                  { "rect": { "inset": 0 }, "components": [{ "class": "Image" }, {
                    "class": "OmnelJoystick", {{settings}} "radius": 1, "textureSize": 80,
                    "joystickSizeFolder": "#stick", "joystickBase": "#stick/Base", "joystick": "#stick/Knob",
                    "onMoveStart": [{ "target": "#panel", "method": "OnMoveStart" }],
                    "onMove": [{ "target": "#panel", "method": "OnMove" }],
                    "onMoveEnd": [{ "target": "#panel", "method": "OnMoveEnd" }] }] },
                  { "id": "stick", "rect": { "Pivot": [0, 0], "size": [80, 80], "at": [-40, -40] },
                    "children": [{ "name": "Base", "rect": {} }, { "name": "Knob", "rect": {} }] }
                ] }
                """,
                AddCanvas(stage).Transform
            )
            .FindInChildren<OmnelJoystick>()!;
}
