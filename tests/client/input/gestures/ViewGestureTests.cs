/*
 * Feeds mouse, wheel and touch input through a whole game and checks what the view does with it:
 * picking, zooming, orbiting, photo mode and the login camera. AddRig supplies the scene with both
 * the gesture component and the rig it steers. Picks and zooms are reported to Lua functions, so
 * those tests record calls, while orbits are read from the rig's transform. Record has to come
 * before the input, since it only sees later calls.
 */
namespace Client.Tests;

public class ViewGestureTests
{
    /// <summary>
    /// The script functions that gestures report to. An empty record means that none of these was
    /// called, and says nothing of others.
    /// </summary>
    private static readonly string[] Listeners =
    [
        "MainCameraManager.OnPickNavMesh",
        "MainCameraManager.OnPickActor",
        "MainCameraManager.AddShowActorList",
        "MainCameraManager.DoShowActorListPanel",
        "MainCameraManager.OnCameraDistanceScale",
        "MainCameraManager.OnFocusDistanceChanged",
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_picks_the_slope_or_the_actors_but_not_through_the_interface(bool finger)
    {
        using var game = new Game();
        // The same clicks arrive as touches in the second case, so both input paths have to pick
        // alike.
        Input.MouseAsFinger = finger;
        var calls = game.Record(Listeners);
        AddRig(game);
        game.Load(
            """
            { "children": [
              { "layer": "NavMesh", "position": [0, -1, 0], "rotation": [-45, 0, 0], "scale": [20, 1, 6], "components": [{ "class": "MeshCollider", "Mesh": { "shape": "plane" } }] },
              { "layer": "Player", "position": [2, -1, -2], "components": [{ "class": "SphereCollider" }, { "class": "ActorTag", "_actorType": 1, "_actorTemplateID": 2, "_actorID": 3, "_actorID2": 4 }] },
              { "layer": "Player", "position": [0, 4, 0], "components": [{ "class": "SphereCollider" }, { "class": "ActorTag", "_actorID": 9 }] }
            ] }
            """
        );
        // The plane is tilted by 45 degrees around (0, -1, 0), so one unit towards -Z is also one
        // unit down and this point lies on it.
        var onSlope = Camera.Main!.WorldToScreen(new(-2, -2, -1)).XY;

        game.Click(onSlope);
        Assert.Equal(["MainCameraManager.OnPickNavMesh"], calls.Names);
        // A mouse click sends one argument after the position, and a touch sends none.
        Assert.Equal(finger ? [] : [false], calls[0].Arguments[1..]);
        ((Vector3)calls[0].Arguments[0]!).ShouldBeAt(-2, -2, -1, within: 0.01f);
        calls.Clear();

        // The four different numbers in the tag show the order of the arguments: type, id,
        // template, second id. The other actor has only an id and is picked directly, with 0 for
        // the rest.
        game.Click(Camera.Main.WorldToScreen(new(2, -1, -2)).XY);
        game.Click(Camera.Main.WorldToScreen(new(0, 4, 0)).XY);
        Assert.Equal(
            [
                "MainCameraManager.AddShowActorList(1, 3, 2, 4)",
                "MainCameraManager.DoShowActorListPanel()",
                "MainCameraManager.OnPickActor(0, 9, 0, 0)",
            ],
            calls.Take()
        );

        // Moving by a single pixel on each axis already makes it a drag, and a drag must not pick
        // the ground even when it ends there.
        game.Drag(onSlope - Vector2.One, onSlope);
        Assert.DoesNotContain("MainCameraManager.OnPickNavMesh", calls.Names);
        calls.Clear();
        // The image covers the centre. A click on it and a drag that merely starts on it are both
        // kept from the scene.
        game.AddImage(Stage.Centre);
        game.Click(Stage.Centre);
        game.Drag(Stage.Centre, onSlope);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_pinch_and_the_wheel_zoom_but_not_over_a_panel()
    {
        using var game = new Game(width: 1080, height: 600);
        var calls = game.Record(Listeners);
        AddRig(game);
        // The panel spans X 800 to 1000. The wheel is turned once above it and once at 400, and
        // only the second may report.
        game.AddImage(at: new(900, 300), size: new(200, 200));

        // A panel under the pointer takes the wheel, as it takes a click.
        game.MoveMouse(new(900, 300));
        game.Feed(InputEvent.Wheel(new(0, 1)));
        game.MoveMouse(new(400, 300));
        game.Feed(InputEvent.Wheel(new(0, 1)));
        // The fingers start 280 pixels apart and move to 300 and then 408. The two moves give a
        // single call between them.
        game.Feed(InputEvent.FingerDown(0, new(410, 300)), InputEvent.FingerDown(1, new(690, 300)));
        game.Feed(InputEvent.FingerMove(0, new(400, 300)), InputEvent.FingerMove(1, new(700, 300)));
        game.Feed(InputEvent.FingerMove(0, new(346, 300)), InputEvent.FingerMove(1, new(754, 300)));

        Assert.Equal(
            ["MainCameraManager.OnCameraDistanceScale(-0.02)", "MainCameraManager.OnCameraDistanceScale(-0.25)"],
            calls.Texts
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_orbits_the_focus_within_the_pitch_limits_but_not_from_a_lower_corner(bool finger)
    {
        using var game = new Game();
        Input.MouseAsFinger = finger;
        // A finger orbits as the primary button, while a mouse needs button 1.
        int button = finger ? 0 : 1;
        var calls = game.Record(Listeners);
        var rig = AddRig(game);

        // This drag begins in the lower left corner and has to be ignored from start to end, also
        // after it has left the corner.
        game.Drag(new(20, 20), new(100, 20), button: button);
        Assert.Empty(calls);

        game.Drag(new(100, 120), new(180, 120), button: button);
        // 80 pixels to the right make a quarter turn, from (0, 0, -10) to (-10, 0, 0).
        rig.GetFocusDistance().ShouldBeAt(-10, 0, 0);
        Assert.Equal("MainCameraManager.OnFocusDistanceChanged(true, true)", calls.Texts[^1]);

        // Steps of 22.5 degrees, of which the fourth would pass 89.
        game.Drag(new(160, 200), new(160, 100), frames: 5, button: button);
        // Three steps reach 67.5. The fourth is dropped whole and not cut to 89, and the distance
        // of 10 stays as it was.
        Assert.Equal(67.5, rig.Transform.EulerAngles.X, 0.01);
        Assert.Equal(10, rig.Transform.Position.Length(), 0.01);
    }

    [Fact]
    public void Orbiting_behind_a_hill_pulls_the_camera_in()
    {
        using var game = new Game();
        game.Record(Listeners);
        var rig = AddRig(game);
        // AddRig leaves the rig without its camera. It is assigned here because this test looks at
        // where the camera is placed, apart from the rig.
        rig._mainCamera = Camera.Main!;
        rig.SetFocusTarget(new SceneObject().Transform);
        rig.SetFocusDistance(new(0, 6, -8));
        game.Load(
            """{ "layer": "NavMesh", "position": [-5.6, 4.2, 0], "components": [{ "class": "SphereCollider", "Radius": 2 }] }"""
        );

        game.Drag(new(100, 120), new(180, 120), button: 1);

        // The rig itself keeps the full distance of 10 after its quarter turn, and only the camera
        // is drawn in.
        rig.Transform.Position.ShouldBeAt(-8, 6, 0);
        // The hill is met 5 units out, and the camera stops its near plane short of it.
        rig._mainCamera.Transform.Position.ShouldBeAt(-3.76f, 2.82f, 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void On_a_slope_seen_from_low_down_the_whole_near_plane_stays_above_the_ground(float yaw)
    {
        using var game = new Game();
        var rig = AddRig(game);
        var camera = rig._mainCamera = Camera.Main!;
        // The ground rises a fifth of a unit for each unit towards -z.
        game.Load(
            """{ "layer": "NavMesh", "rotation": [11.31, 0, 0], "scale": [60, 1, 60], "components": [{ "class": "MeshCollider", "Mesh": { "shape": "plane" } }] }"""
        );
        rig.SetFocusTarget(new SceneObject { Transform = { Position = new(0, 1.6f, 0) } }.Transform);
        // The view dips 0.3 below a focus at 1.6, so ten units out it would be at 1.3 while the
        // ground there is about 2 high. The turned case also tilts the slope sideways across the
        // view.
        rig.SetFocusDistance(Quaternion.Euler(0, yaw, 0) * new Vector3(0, -0.3f, -10));
        game.Step(2);

        foreach (var corner in new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1) })
        {
            // Ground height is -0.2 * Z, so each corner of the near plane is compared with the
            // ground right below it.
            var point = camera.ViewportToWorld(new(corner, camera.Near));
            Assert.True(point.Y > -0.2f * point.Z, $"The near plane's corner {corner} is under the ground at {point}.");
        }
    }

    [Fact]
    public void Photo_mode_turns_the_camera_on_the_spot()
    {
        using var game = new Game();
        var rig = AddRig(game);
        // Lua assigns the three fields in order: photo mode on, the object to turn, and pitch
        // allowed.
        game.Run(
            "local input, camera = ...; input.ifShotState, input.realCam, input._xRotation = true, camera, true",
            rig.GetComponent<ScreenInputController>(),
            Camera.Main!.SceneObject
        );

        game.Drag(new(100, 230), new(190, 20), button: 1);

        // 90 pixels across give a yaw of 30 degrees. At that rate 210 pixels down would give 70,
        // but the pitch ends at 45.
        Camera.Main.Transform.EulerAngles.ShouldBeAt(45, 30, 0, within: 0.01f);
        rig.Transform.Position.ShouldBeAt(0, 0, -10);
    }

    [Fact]
    public void Touching_for_25_seconds_tells_the_scripts_of_activity_three_times()
    {
        using var game = new Game();
        var calls = game.Record("Network.OnSocket");
        AddRig(game);

        game.Feed(InputEvent.FingerDown(0, Stage.Centre));
        // The finger does not move, so holding it is enough to count as activity. Three calls in
        // some 750 frames show that they are spaced out.
        game.StepSeconds(25);

        Assert.Equal(
            Enumerable.Repeat<object?>((double)Tessaline.Protocal.UIOper, 3),
            calls.Select(call => call.Arguments[0])
        );
    }

    [Fact]
    public void The_login_camera_orbits_the_stand_from_the_upper_half_and_does_not_zoom()
    {
        using var game = new Game();
        var calls = game.Record(Listeners);
        game.AddCanvas();
        var camera = game.AddCamera(new(0, 1, -4));
        var gestures = camera.SceneObject.AddComponent<LoginSceneCameraController>();
        (gestures.loginStand, gestures.offset) = (new SceneObject(), Vector3.Up);

        // This drag starts too low to count. If it did, the two drags would add up to a half turn
        // and the camera would end at (0, 1, 4).
        game.Drag(new(20, 100), new(100, 100), button: 1);
        game.Drag(new(20, 140), new(100, 140), button: 1);
        game.Feed(InputEvent.Wheel(Vector2.UnitY));

        // One quarter turn around the stand, at the height given by the offset. The distance is
        // still 4, so the wheel has done nothing.
        camera.Transform.Position.ShouldBeAt(-4, 1, 0);
        Assert.Empty(calls);
    }

    /// <summary>A rig that looks at the origin from ten units before it.</summary>
    private static MainCameraController AddRig(Game game)
    {
        game.AddCanvas();
        var rig = game.Load(
                """
                { "components": [{ "class": "MainCameraController", "_smoothMove": false, "_smoothRotate": false, "_focusDistance": [0, 0, -10] }, { "class": "ScreenInputController" }],
                  "children": [{ "tag": "MainCamera", "components": [{ "class": "Camera" }] }] }
                """
            )
            .GetComponent<MainCameraController>()!;
        // The focus is a fixed point here, and tests that need a followed object set a target
        // afterwards. The step then puts the rig in place before any input arrives.
        rig.SetFocusPosition(Vector3.Zero);
        game.Step();
        return rig;
    }
}
