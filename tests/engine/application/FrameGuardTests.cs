/*
 * Breaks the engine on purpose and checks that the damage stays where it began. A null track makes
 * a phase of each frame throw, a null among the owned objects makes a step of the stop throw, and
 * a screen too large is asked for. The log, the Probe's story and the state left behind show that
 * the rest went on.
 */
namespace Engine.Tests;

public sealed class FrameGuardTests
{
    [Fact]
    public void A_phase_that_fails_is_logged_and_the_rest_of_the_frame_and_the_next_one_run()
    {
        using var stage = new EngineStage();
        var scene = new SceneObject("scene").AddComponent<Cutscene>();
        scene.Play();
        scene.Tracks = [null!];
        var doomed = new SceneObject("a");
        doomed.AddComponent<Probe>();
        doomed.Destroy();
        // Reading the story also empties it, so what was told before the first step drops out.
        Probe.Tell();

        stage.Step(2);
        // Counted before the stop, since the stop adds the line that tells the repeat.
        var written = stage.Errors.Count(error => error.Contains("Cutscene.get_Duration"));
        stage.Dispose();

        Assert.Equal("a.start a.frame a.late a.off a.end", Probe.Tell());
        // The second frame fails alike, which the log counts and writes at the stop.
        Assert.Equal(1, written);
        Assert.Contains(
            $"NullReferenceException: {new NullReferenceException().Message} (repeated 1 time)",
            stage.Errors
        );
    }

    [Fact]
    public void A_step_of_the_stop_that_fails_is_logged_and_the_rest_runs_and_saves_the_preferences()
    {
        using var data = new TempFolder();
        var stage = new EngineStage(persistentPath: data.Path);
        Scene.Persistent.Own<Mesh>(null!);
        Preferences.SetString("hero", "Ann");

        stage.Dispose();

        Assert.NotEmpty(stage.Errors);
        Assert.All(stage.Errors, error => Assert.StartsWith("NullReferenceException", error));
        Assert.False(Application.IsRunning);
        Assert.Contains("Ann", File.ReadAllText(data["preferences.json"]));
    }

    [Fact]
    public void A_screen_larger_than_a_texture_is_refused_and_the_size_stays()
    {
        using var stage = new EngineStage(width: 320, height: 240);

        // This has fewer pixels than 4096 x 4096, so a limit on the area alone could let it pass;
        // it is the width that is too large.
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Resize(65535, 255));

        Assert.Equal((320, 240), (Screen.Width, Screen.Height));
    }
}
