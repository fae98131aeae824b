/*
 * Plays a generated two-second film through VideoPlayer and checks picture, sound and end against
 * a clock that the test moves. The player must be prepared before Play, and preparation is awaited
 * by stepping.
 */
namespace Engine.Tests;

public sealed class VideoTests
{
    [Fact]
    public void A_film_plays_upright_in_time_with_its_sound_and_then_hides()
    {
        using var stage = new EngineStage(graphics: true);
        stage.AddCamera();
        var player = stage.Add<VideoPlayer>();
        player.Target = stage.AddUI<RawImage>(EngineStage.Centre, Screen.Size);
        player.Speaker = stage.Add<SoundSource>();
        // Red turns blue after one second, and the lower half is white throughout, which would
        // show a picture drawn upside down.
        const string pictures =
            "color=red:s=64x48:d=2,drawbox=c=blue:t=fill:enable='gte(t,1)',drawbox=y=24:h=24:c=white:t=fill";
        player.Address = Films.Make(stage.Folder["film.mkv"], pictures);
        player.Prepare();
        stage.StepUntil(() => player.IsPrepared);

        player.Play();
        stage.StepSeconds(0.9);
        stage.Pixel(160, 200).ShouldBe(Color.Red);
        stage.Pixel(160, 40).ShouldBe(Color.White);
        Assert.Equal(2, player.Speaker.Clip!.Length, 1);

        stage.Clock.Advance(0.5);
        // With no frame length, the steps spent waiting for a picture do not move time on from
        // about 1.4 seconds.
        stage.FrameLength = 0;
        stage.StepUntil(() => stage.Pixel(160, 200).B > 0.9);

        stage.Clock.Advance(1);
        stage.StepUntil(() => !player.IsPlaying);
        Assert.False(player.Target.Enabled);
        Assert.Empty(stage.Errors);
    }
}
