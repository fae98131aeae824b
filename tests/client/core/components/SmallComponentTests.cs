/*
 * Checks pooled lists, background music, the statistics overlay and components that end their own
 * objects. Each test opens a Stage or a Game and moves time by hand, then looks at what can be
 * observed from outside: logged errors, the mixer's peak, label texts or which components live. No
 * real waiting is involved in the timings, which are sums of the steps so far.
 */
using TestKit;

namespace Client.Tests;

public sealed class SmallComponentTests
{
    [Fact]
    public void An_element_released_twice_is_handed_out_once_and_empty()
    {
        using var stage = new Stage();
        var list = ListPool<SmallComponentTests>.Get();
        list.Add(this);

        ListPool<SmallComponentTests>.Release(list);
        ListPool<SmallComponentTests>.Release(list);

        Assert.Same(list, ListPool<SmallComponentTests>.Get());
        Assert.NotSame(list, ListPool<SmallComponentTests>.Get());
        Assert.Empty(list);
        // Only the second release is an error; it must not put the list in the pool again, or two
        // callers would share it.
        Assert.Single(stage.Errors);
    }

    [Fact]
    public void Background_music_sounds_goes_on_when_asked_for_again_and_stops()
    {
        using var game = new Game("music = Tessaline.LuaHelper.GetMusicManager()");
        game.Add<SoundListener>();
        // Half a second of sound and then half a second of silence, which a restart would not reach.
        float[] samples = [.. Enumerable.Range(0, 8000).Select(i => i < 4000 ? MathF.Sin(i) : 0)];
        // The clip is stored under the path that the calls below ask for, so no sound file is
        // needed.
        game.Run("music:Add('music/town', ...)", new SoundClip(samples, 1, 8000) { Name = "town" });
        bool SoundsAfter(string call, double seconds)
        {
            game.Run(call);
            game.StepSeconds(seconds);
            return Mixer.Peak > 0.1;
        }

        Assert.True(SoundsAfter("music:PlayBacksound('music/town', true)", 0.4));
        // Now 0.7 seconds into the clip, in its silent half. A restart would be at 0.3 seconds and
        // still be heard.
        Assert.False(SoundsAfter("music:PlayBacksound('music/town', true)", 0.3));
        // At 1.2 seconds the one-second clip has looped and is 0.2 seconds into its tone again.
        Assert.True(SoundsAfter("", 0.5));
        Assert.False(SoundsAfter("music:PlayBacksound('other', false)", 0.1));
    }

    [Fact]
    public void The_statistics_overlay_shows_the_frame_rate_and_the_memory_of_Lua()
    {
        using var game = new Game(graphics: true);
        game.Add<Tessaline.FPS>();

        game.Step(2);

        var rows = SceneObject.FindAllAnywhere<Label>().Select(label => label.Text).ToArray();
        Assert.Contains("Fps: 30.0", rows);
        // The amount of memory varies from run to run, so only its form is checked, and that it is
        // below 1 M.
        Assert.Single(rows, row => row.StartsWith("- Lua :0.") && row.EndsWith(" M Bytes"));
    }

    [Fact]
    public void Objects_end_when_their_time_is_up_or_their_key_was_ever_taken()
    {
        using var stage = new Stage();
        Component[] all =
        [
            stage.Add<KillAfterSeconds>(),
            stage.Add<Destroy>(),
            stage.Add<GOMutex>(),
            stage.Add<GOMutex>(),
        ];
        // One sign for each component in the order of the array, + for alive: "+++-" means that
        // only the second GOMutex has ended, as its key was taken by the first.
        string Living() => string.Concat(all.Select(component => component.IsAlive() ? '+' : '-'));

        stage.StepSeconds(0.9);
        Assert.Equal("+++-", Living());
        stage.StepSeconds(1);
        Assert.Equal("-++-", Living());
        all[2].SceneObject.Destroy();
        all[3] = stage.Add<GOMutex>();
        // This makes 2.1 seconds in all: Destroy, still alive at 1.9, has ended, and so has the
        // new GOMutex, although the key's first holder was destroyed.
        stage.StepSeconds(0.2);
        Assert.Equal("----", Living());
    }
}
