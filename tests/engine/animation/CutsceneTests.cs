/*
 * Checks that a Cutscene drives its tracks from one clock, in two tests that each build their own
 * stage and step it by hand. One loads a timeline from JSON and reads the scene after set numbers
 * of steps; the other builds its tracks in code and gathers their signals over a pause, a jump and
 * a replay. The expected values rest on 30 steps to a second.
 */
namespace Engine.Tests;

public class CutsceneTests
{
    private const string Template = """
        { "id": "root", "children": [{ "name": "Mover" }, { "name": "Sparks" }, { "name": "Bell", "active": false }],
          "components": [{ "class": "Cutscene", "PlaysWhenEnabled": true, "Tracks": [
            { "class": "ClipTrack", "Target": "#root/Mover", "Start": 1, "Clip": { "Tracks": [{ "Channel": "Position", "Times": [0, 1], "Values": [0, 0, 0, 4, 0, 0] }] } },
            { "class": "PresenceTrack", "Target": "#root/Sparks", "Start": 0.5, "End": 1.6 },
            { "class": "EventTrack", "Time": 2, "Reached": [{ "target": "#root/Bell", "method": "Active", "argument": true }] }] }] }
        """;

    [Fact]
    public void The_tracks_play_on_one_clock_and_the_last_pose_stays()
    {
        using var stage = new EngineStage();
        var cutscene = stage.Load(Template).GetComponent<Cutscene>()!;
        var (mover, sparks, bell) = (Child("Mover"), Child("Sparks"), Child("Bell"));
        int endings = 0;
        cutscene.Finished.Add(() => endings++);
        Assert.Equal((2, false), (cutscene.Duration, sparks.Active));

        // 45 steps are 1.5 s: the clip that starts at 1 is half way from 0 to 4, Sparks is within
        // 0.5 to 1.6, and the event at 2 is still ahead.
        stage.Step(45);
        Assert.Equal(2, mover.Transform.Position.X, 0.01);
        Assert.Equal((true, false), (sparks.Active, bell.Active));

        stage.Step(30);
        Assert.Equal((4, false, true, 1), (mover.Transform.Position.X, sparks.Active, bell.Active, endings));

        // Once it is over, others may move the object.
        mover.Transform.Position = Vector3.Zero;
        stage.Step();
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        SceneObject Child(string name) => cutscene.Transform.Find(name)!.SceneObject;
    }

    [Fact]
    public void A_signal_comes_once_for_each_play_and_not_for_a_jump()
    {
        using var stage = new EngineStage();
        var (cutscene, first, second) = (stage.Add<Cutscene>(), new EventTrack(), new EventTrack { Time = 1 });
        cutscene.Tracks = [first, second, new PresenceTrack { End = 2 }];
        var heard = "";
        first.Reached.Add(() => heard += "a");
        second.Reached.Add(() => heard += "b");

        cutscene.Play();
        stage.Step(10);
        cutscene.Pause();
        stage.Step(100);
        Assert.Equal("a", heard);
        // The jump to 1.5 passes the second track's time of 1, so this play ends at 2 without a
        // "b". The play after it starts from 0 and adds "ab" to the first "a".
        cutscene.Elapsed = 1.5f;
        cutscene.Play();
        stage.Step(100);
        cutscene.Play();
        stage.Step(100);

        Assert.Equal("aab", heard);
    }
}
