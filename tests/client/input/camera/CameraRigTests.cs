/*
 * Tests the main camera rig, the faders that make walls see-through, the choice of main camera and
 * the parallax panels. The rig tests share AddRig, which puts the camera under the rig, so the
 * rig's position is where the view wants to be and the camera's is where obstacles or shakes let
 * it be. Tests that compare pixels ask for graphics, and the others read transforms and materials.
 * Whatever is changed shows only after the stage has been stepped.
 */
using StbImageSharp;
using VORN;

namespace Client.Tests;

public class CameraRigTests
{
    // The whole near plane stops short: below the focus the camera stays more than its half-height (0.17) above ground.
    [Theory]
    [InlineData(2.7f, true, 2.869f, -4.464f)]
    [InlineData(-3, false, 0.256f, -4.258f)]
    public void What_stands_between_the_head_and_the_rig_stops_the_camera_just_short_of_it(
        float height,
        bool isWalled,
        float y,
        float z
    )
    {
        using var stage = new Stage();
        var rig = AddRig(stage, new(0, height, -9.5f));
        var camera = rig._mainCamera!.Transform;
        // The focus is lifted to 1.6, so the camera slides along a line from that height and not
        // from the ground.
        rig.SetFocusOffset(new(0, 1.6f, 0));
        // The box is centred half a unit down, which puts its top at height 0.
        AddGround(new(0, -0.5f, 0), new(40, 1, 40));
        if (isWalled)
            AddGround(new(0, 3, -5), new(4, 6, 0.4f));

        rig.SetFocusDistance(new(0, height, -9.5f));
        stage.Step();
        // Both places lie on the line from the focus. For the wall, whose near face is at -4.8,
        // the camera stops at -4.464, where the height is 1.6 + 2.7 * 4.464 / 9.5 = 2.869. Without
        // it, the line falls towards the ground and the camera stops at height 0.256.
        camera.Position.ShouldBeAt(0, y, z);

        // Nothing stands on this side, so the camera must return to its full distance in one step:
        // 1.6 + 2.7 = 4.3. The earlier stop may not linger.
        rig.SetFocusDistance(new(0, 2.7f, 9.5f));
        stage.Step();
        camera.Position.ShouldBeAt(0, 4.3f, 9.5f);
    }

    [Fact]
    public void The_camera_stays_above_the_floor_reference()
    {
        using var stage = new Stage();
        var rig = AddRig(stage, new(0, -4, -8));
        rig._bottomTrans = new SceneObject().Transform;
        // The rig asks for (0, -4, -8). The camera is drawn in along that line to a quarter of it,
        // where it is 0.6 above this reference.
        rig._bottomTrans.Position = new(0, -1.6f, 0);

        stage.Step();

        rig._mainCamera!.Transform.Position.ShouldBeAt(0, -1, -2);
    }

    [Fact]
    public void A_smooth_rig_moves_and_turns_at_its_speeds_and_free_control_stops_it()
    {
        using var stage = new Stage();
        // The rotation speed is in radians, so a eighteenth of pi is 10 degrees a second.
        var rig = AddRig(stage, new(0, 0, -10));
        (rig._smoothMove, rig._smoothRotate, rig._rotateSpeed) = (true, true, MathF.PI / 18);

        rig.SetFocusDistance(new(-20, 0, -10));
        stage.Step(30);
        // After one second the rig is halfway to X = -20 and has turned 10 degrees. The second
        // that follows must change neither, because free control has taken over.
        rig.SetFreeControl(true);
        stage.Step(30);

        rig.Transform.Position.ShouldBeAt(-10, 0, -10);
        Assert.Equal(10, rig.Transform.EulerAngles.Y, 0.2);
    }

    [Fact]
    public void A_shake_dies_down_until_it_is_ended_and_punches_swing_back()
    {
        using var stage = new Stage();
        var rig = AddRig(stage, new(0, 0, -10));
        var camera = rig._mainCamera!.Transform;

        rig.BeginShake(0, 0.5f, 0, 2, 1);
        stage.Step(31);
        // The swing of 0.5 has shrunk by a factor of e after one second: 0.5 * 0.368 = 0.184.
        camera.LocalPosition.ShouldBeAt(0, 0.184f, 0);
        // The shake fades but does not finish by itself, so it has to be ended before the punches
        // are measured.
        rig.EndShake();

        rig.BeginPunch(Vector3.Right, 1);
        stage.Step(3);
        Assert.NotEqual(0, camera.LocalPosition.X);
        // This punch begins while the first is still swinging. Neither may leave an offset behind,
        // so both X and Y have to be back at 0 in the end.
        rig.BeginPunch(Vector3.Up, 1);
        stage.Step(33);
        camera.LocalPosition.ShouldBeAt(0, 0, 0);
    }

    [Fact]
    public void A_screenshot_reaches_Lua_upright_as_large_as_the_screen_and_is_saved_as_it_reads()
    {
        using var game = new Game(graphics: true);
        var rig = AddRig(game, new(0, 0, -10));
        // The quad stands in the upper half of the view only, so a picture that is upside down
        // would swap the two pixels read below.
        game.AddQuad(Color.Red, new(0, 4, 0), size: 3);

        // The sprite is both kept and saved inside the callback, so the file and the script see
        // the same picture.
        game.Run(
            "(...):ScreenShot(function(sprite) picture, saved = sprite, Tessaline.Util.SaveSpriteToAlbum(sprite, 'shot') end)",
            rig
        );
        game.Step();

        var picture = game.Read<Sprite>("picture");
        Assert.Equal(Screen.Size, picture.Size);
        ((PixelTexture)picture.Texture!).GetPixel(160, 200).ShouldBe(Color.Red);
        ((PixelTexture)picture.Texture!).GetPixel(160, 40).ShouldBe(Color.Black);

        // A script counts rows from the bottom, as the screen does, and the file holds the picture upright.
        var read = game.Run(
            "local shot = Engine.Graphics.CaptureScreen() return shot:get_Item(160, 200).r, shot:get_Item(160, 40).r"
        );
        var file = ImageResult.FromMemory(
            File.ReadAllBytes(game.Read<string>("saved")),
            ColorComponents.RedGreenBlueAlpha
        );
        // The decoded file has four bytes for each pixel, red first, and its rows run from the
        // top.
        int RedFromTop(int y) => file.Data[(y * file.Width + 160) * 4];
        Pixels.Equal([255.0, 0.0], read);
        // Height - 1 - y turns a row counted from the bottom into one counted from the top.
        var reds = (RedFromTop(Screen.Height - 1 - 200), RedFromTop(Screen.Height - 1 - 40));
        Pixels.Check(reds == (255, 0), $"reds (255, 0), but found {reds}", game.Read<string>("saved"));
    }

    [Theory]
    [InlineData(typeof(CameraOcclusionTrans))]
    [InlineData(typeof(CameraOcclusionTranslucency))]
    public void A_wall_before_the_player_turns_see_through_alone_and_regains_its_shader(Type kind)
    {
        // Colours are read back from the screen here, which needs real rendering.
        using var stage = new Stage(graphics: true);
        var fader = (OcclusionFader)stage.AddCamera(new(0, 0, -10)).SceneObject.AddComponent(kind);
        var player = stage.AddQuad(Color.Green, Vector3.Zero).Transform;
        // Both walls are given the same material. Fading one must leave the other opaque, so the
        // fade cannot be written into what they share.
        var brick = Stage.Unlit(Color.Red);
        var (wall, neighbour) = (AddWall(0), AddWall(3));
        fader.SetPlayerTrans(player);

        stage.StepSeconds(0.7);
        // Green from the player shows through the wall, but not at full strength, since the wall
        // is translucent and not gone.
        Pixels.InRange(stage.PixelAt(Vector3.Zero).G, 0.65, 0.92);
        stage.PixelAt(neighbour.Transform.Position).ShouldBe(Color.Red);

        // It turns round half-way back, which must not make the see-through shader its own.
        player.Position = new(-6, 0, 0);
        stage.Step(6);
        player.Position = Vector3.Zero;
        stage.StepSeconds(0.5);
        Assert.Equal("Vorn/Transparent/Diffuse", wall.Material!.Shader!.Name);
        // Once the player is out of line for long enough, the wall gets back the very shader it
        // started with and full opacity.
        player.Position = new(-6, 0, 0);
        stage.StepSeconds(0.7);
        Assert.Equal((brick.Shader, 1), (wall.Material.Shader, wall.Material.Color.A));

        player.Position = Vector3.Zero;
        stage.StepSeconds(0.7);
        // Losing the player in the middle of a fade must release the wall and log no error.
        player.SceneObject.Destroy();
        stage.Step(5);
        stage.PixelAt(Vector3.Zero).ShouldBe(Color.Red);
        Assert.Empty(stage.Errors);

        // The walls stand between the camera at -10 and the player at 0, and carry a collider
        // because the fader finds them through physics.
        MeshRenderer AddWall(float x)
        {
            var added = stage.AddMesh(Shapes.Cube(), brick, new(x, 0, -4), size: 2);
            added.SceneObject.AddComponent<BoxCollider>();
            return added;
        }
    }

    // The camera's near plane is 0.35 wide either side of the line and 0.17 high: what it would meet fades, whether
    // beside the line or above it, and what clears it does not.
    [Theory]
    [InlineData(typeof(CameraOcclusionTrans))]
    [InlineData(typeof(CameraOcclusionTranslucency))]
    public void What_the_near_plane_meets_beside_the_line_fades(Type kind)
    {
        using var stage = new Stage();
        var camera = stage.AddCamera(new(0, 0, -10));
        (camera.FieldOfView, camera.Near, camera.Aspect) = (60, 0.3f, 2);
        var fader = (OcclusionFader)camera.SceneObject.AddComponent(kind);
        fader.SetPlayerTrans(new SceneObject().Transform);
        // With half a unit to each side of its centre, the box at X 0.7 begins 0.2 from the line,
        // inside 0.35, and the one at height 0.6 begins at 0.1, inside 0.17.
        MeshRenderer[] meets = [AddBox(new(0.7f, 0, -4)), AddBox(new(0, 0.6f, -7))];
        // By the same measure these begin 0.6 beside the line and 0.3 below it, outside both
        // limits.
        MeshRenderer[] clears = [AddBox(new(-1.1f, 0, -4)), AddBox(new(0, -0.8f, -7))];

        stage.StepSeconds(1);
        Assert.All(meets, box => Assert.True(box.Material!.Color.A < 0.5f, $"{box.Transform.Position} fades"));
        Assert.All(clears, box => Assert.Equal(1, box.Material!.Color.A));

        MeshRenderer AddBox(Vector3 at)
        {
            var added = stage.AddQuad(Color.Red, at);
            added.SceneObject.AddComponent<BoxCollider>();
            return added;
        }
    }

    [Fact]
    public void Only_box_colliders_fade_and_only_while_fading_is_on()
    {
        using var stage = new Stage();
        var fader = stage.AddCamera(new(0, 0, -10)).SceneObject.AddComponent<CameraOcclusionTrans>();
        // Both stand on the line to the player, so only the kind of collider tells them apart.
        var (box, ball) = (stage.AddQuad(Color.Red, new(0, 0, -2)), stage.AddQuad(Color.Red, new(0, 0, -5)));
        box.SceneObject.AddComponent<BoxCollider>();
        ball.SceneObject.AddComponent<SphereCollider>();
        fader.SetPlayerTrans(new SceneObject().Transform);

        stage.StepSeconds(1);
        Assert.Equal((true, 1), (box.Material!.Color.A < 0.25, ball.Material!.Color.A));
        // Switching the fader off has to undo a fade that is already complete. The ball never
        // faded, so its shader serves as the untouched one to compare with.
        fader.SetMaskEnable(false);
        stage.StepSeconds(1);
        Assert.Equal((ball.Material.Shader, 1), (box.Material.Shader, box.Material.Color.A));
    }

    [Fact]
    public void The_main_camera_falls_back_to_the_latest_that_still_shows()
    {
        using var stage = new Stage();
        var cameras = Enumerable.Range(0, 3).Select(_ => stage.AddCamera()).ToArray();
        Array.ForEach(cameras, camera => camera.SceneObject.AddComponent<CameraExtra>());

        // The camera switched off is not the latest one, so the choice stays with the third. When
        // that is destroyed, the search must pass over the second and reach the first.
        cameras[1].SceneObject.Active = false;
        Assert.Same(cameras[2], CameraManager.Instance.MainCamera);
        cameras[2].SceneObject.DestroyNow();
        Assert.Same(cameras[0], CameraManager.Instance.MainCamera);
        // A camera that is only switched off keeps its place in the stack, while the destroyed one
        // has left it.
        Assert.Equal(2, CameraManager.Instance.GetCameraStack(CameraType.MainCamera).Count);
    }

    /// <summary>
    /// Twice the depth gives four times the shift, 0.05 against 0.0125. With every panel at depth 0
    /// nothing may move, and a division by that depth would show up as a position that fails the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 0.0125, 0.05)]
    [InlineData(0, 0, 0, 0)]
    public void Parallax_moves_far_panels_most_up_to_its_limit(float near, float far, float nearShift, float farShift)
    {
        using var stage = new Stage();
        Transform[] panels = [new SceneObject().Transform, new SceneObject().Transform];
        (panels[0].Position, panels[1].Position) = (new(0, 0, near), new(0, 0, far));
        stage.AddCamera().SceneObject.AddComponent<VRSimulation>().allPanels = panels;

        stage.Feed(InputEvent.FingerDown(0, new(0, 100)));
        stage.Feed(InputEvent.FingerMove(0, new(120, 100)));

        panels[0].Position.ShouldBeAt(nearShift, 0, near);
        panels[1].Position.ShouldBeAt(farShift, 0, far);
    }

    /// <summary>
    /// Floor and wall alike go on the NavMesh layer, so the rig treats them as the same kind of
    /// obstacle.
    /// </summary>
    private static void AddGround(Vector3 position, Vector3 size)
    {
        var ground = new SceneObject { Layer = Layers.Find("NavMesh") };
        ground.Transform.Position = position;
        ground.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Smoothing is off, so that a single step brings the rig to its place. The camera is a child
    /// of the rig, which lets tests read shakes from its local position.
    /// </summary>
    private static MainCameraController AddRig(Stage stage, Vector3 distance)
    {
        var rig = stage.Add<MainCameraController>();
        (rig._mainCamera, rig._smoothMove, rig._smoothRotate) = (stage.AddCamera(), false, false);
        rig._mainCamera.Transform.SetParent(rig.Transform);
        rig.SetFocusTarget(new SceneObject().Transform);
        rig.SetFocusDistance(distance);
        return rig;
    }
}
