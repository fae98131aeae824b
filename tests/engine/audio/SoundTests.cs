/*
 * Checks sound sources through the mixer's peak level and their own playing state. One test has
 * ffmpeg write a tone of one second, then steps through it near and far; the other restarts a clip
 * made in code and counts the bytes allocated. The timing rests on 30 steps to a second.
 */
using System.Diagnostics;

namespace Engine.Tests;

public sealed class SoundTests
{
    [Theory]
    [InlineData("wav")]
    [InlineData("ogg")]
    public void A_sound_file_plays_for_its_length_and_fades_with_distance(string kind)
    {
        using var stage = new EngineStage();
        Process
            .Start(
                "ffmpeg",
                ["-v", "error", "-f", "lavfi", "-i", "sine=440:d=1:r=22050", stage.Folder[$"content/tone.{kind}"]]
            )
            .WaitForExit();
        stage.Add<SoundListener>();
        var source = stage.Add<SoundSource>();
        (source.Clip, source.Spatial) = (stage.Content.Load<SoundClip>($"tone.{kind}"), 1);

        source.Play();
        stage.Step(10);
        var near = Mixer.Peak;
        source.Transform.Position = new(0, 0, 4);
        stage.Step(10);

        // ffmpeg's sine has an amplitude of 1/8, and at a distance of 4 a quarter of that remains.
        Assert.Equal(0.125, near, 0.01);
        Assert.Equal(near / 4, Mixer.Peak, 0.003);
        Assert.True(source.IsPlaying);
        // 32 steps in all are 1.07 s, just past the tone's end.
        stage.Step(12);
        Assert.Equal((false, 0), (source.IsPlaying, Mixer.Peak));
    }

    [Fact]
    public void Sounds_started_again_and_again_allocate_nothing_and_each_source_keeps_its_own()
    {
        using var stage = new EngineStage();
        // 2205 samples at 22050 a second last 0.1 s, so the five steps of a round (0.17 s) let the
        // voices end before they are needed again.
        var clip = new SoundClip(new float[2205], 1, 22050);
        var (ambient, steps) = (stage.Add<SoundSource>(), stage.Add<SoundSource>());
        ambient.Clip = clip;

        long allocated = 0;
        for (var i = -1; i < 20; i++)
        {
            stage.Step(5);
            // Read after the step, so that only the three calls that play are counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            ambient.Play();
            steps.PlayOnce(clip);
            steps.PlayOnce(clip);
            // The first round finds each source the voices that it plays at once.
            allocated += i < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }
        stage.Step(5);
        steps.PlayOnce(clip);
        ambient.Pause();

        Assert.Equal(0, allocated);
        // A sound from PlayOnce does not make its source count as playing, though one has just
        // begun on steps.
        Assert.Equal((false, false), (ambient.IsPlaying, steps.IsPlaying));
        ambient.Play();
        Assert.True(ambient.IsPlaying);
    }
}
