/*
 * Checks three small camera components: one that follows a target, one that shakes and one flown
 * by keys. Each is placed alone on a stage, or in a game when Lua has to call it, and its
 * transform is read after a known number of frames.
 */
namespace Client.Tests;

public class SmallCameraTests
{
    [Fact]
    public void A_follower_keeps_its_offset_and_looks_at_its_target()
    {
        using var game = new Game();
        var (follower, target) = (game.Add<CameraFollow>(), new SceneObject());
        game.Run(
            "local follower, target = ...; follower:SetTarget(target); follower:SetDistance(3, -4)",
            follower,
            target
        );

        target.Transform.Position = new(7, 0, 0);
        game.Step();

        follower.Transform.Position.ShouldBeAt(7, 3, -4);
        // From (7, 3, -4) to the target is (0, -3, 4), five units long, hence -0.6 and 0.8.
        follower.Transform.Forward.ShouldBeAt(0, -0.6f, 0.8f);
    }

    [Fact]
    public void A_shake_ends_by_itself_and_is_undone_when_it_is_disabled()
    {
        using var stage = new Stage();
        var shake = stage
            .Load("""{ "position": [1, 2, 3], "components": [{ "class": "ShakeCamera", "_maxShakeTime": 0.5 }] }""")
            .GetComponent<ShakeCamera>()!;

        stage.Step();
        shake.Transform.Position.ShouldBeAt(1.3f, 2.3f, 3.3f);
        stage.StepSeconds(0.6);
        // Half a second is over, so the camera stands still, but wherever the shake left it. Only
        // disabling brings back the starting place.
        var last = shake.Transform.Position;
        stage.Step();
        Assert.Equal(last, shake.Transform.Position);

        shake.Enabled = false;
        shake.Transform.Position.ShouldBeAt(1, 2, 3);
    }

    /// <summary>
    /// Facing +X, forward is +X and left is +Z. Turning goes at 40 degrees a second: up gives -40,
    /// written as 320, and left gives 90 - 40 = 50.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 200, 0, 0, 90)]
    [InlineData(Key.A, 0, 200, 0, 90)]
    [InlineData(Key.Up, 0, 0, 320, 90)]
    [InlineData(Key.Left, 0, 0, 0, 50)]
    public void A_key_held_for_a_second_flies_the_free_camera(Key key, float x, float z, float pitch, float yaw)
    {
        using var stage = new Stage();
        var camera = stage.Add<TempCameraMove>().Transform;
        camera.EulerAngles = new(0, 90, 0);

        Input.Feed(InputEvent.KeyDown(key));
        stage.Step(30);

        camera.Position.ShouldBeAt(x, 0, z, within: 0.01f);
        // The angle between rotations is compared because one rotation can be written with
        // different Euler angles.
        Assert.InRange(Quaternion.Angle(Quaternion.Euler(pitch, yaw, 0), camera.Rotation), 0, 0.2);
    }
}
