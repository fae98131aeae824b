/*
 * Checks the Animator against one small controller, written as JSON and loaded through an
 * EngineStage before each test. Frames last an eighth of a second, so the expected positions and
 * events follow from counting frames, while the tests steer by parameters, triggers, Play and
 * CrossFade.
 */
namespace Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    // Idle holds the arm at x = 1; running swings it from 10 to 20 in a second; a blow only lifts the hand.
    private const string Controller = """
        {
          "Parameters": [{ "Name": "moving" }, { "Name": "pace", "Value": 1 }, { "Name": "strike", "IsTrigger": true }],
          "States": [
            { "Name": "idle", "Clip": { "Tracks": [{ "Path": "arm", "Times": [0], "Values": [1, 0, 0] }] } },
            { "Name": "run", "SpeedParameter": "pace", "Clip": { "Loops": true,
              "Tracks": [{ "Path": "arm", "Times": [0, 1], "Values": [10, 0, 0, 20, 0, 0] }],
              "Events": [{ "Time": 0, "Method": "Note", "Text": "start" }, { "Time": 0.5, "Method": "Step", "Number": 2 },
                         { "Time": 1, "Method": "Note", "Text": "end" }] } },
            { "Name": "blow", "Clip": { "Tracks": [
              { "Path": "arm/hand", "Channel": "Rotation", "Times": [0, 1], "Values": [0, 0, 0, 1, 0, 0.70711, 0, 0.70711] },
              { "Path": "missing", "Times": [0], "Values": [0, 0, 0] }] } }
          ],
          "Transitions": [
            { "To": "blow", "Duration": 0, "Conditions": [{ "Parameter": "strike" }] },
            { "From": "blow", "To": "idle", "Duration": 0, "LeavesAt": 1 },
            { "From": "idle", "To": "run", "Duration": 0.5, "Conditions": [{ "Parameter": "moving", "Is": "Set" }] }
          ]
        }
        """;

    private readonly EngineStage stage = new() { FrameLength = 0.125 };
    private readonly Animator animator;
    private readonly Transform arm;

    public AnimatorTests()
    {
        stage.Write("actor.controller.json", Controller);
        var actor = stage.Load(
            """
            { "components": [{ "class": "Animator", "Controller": "actor.controller.json" }],
              "children": [{ "name": "arm", "position": [-3, 0, 0], "children": [{ "name": "hand" }] }] }
            """
        );
        (animator, arm) = (actor.GetComponent<Animator>()!, actor.Transform.Find("arm")!);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_parameter_starts_a_cross_fade_which_goes_on_smoothly_when_it_is_cut_short()
    {
        stage.Step();
        Assert.Equal(1, arm.LocalPosition.X);

        animator.SetBool("moving", true);
        stage.Step(2);
        // Two frames are 0.25 s: the run has reached 12.5 and half of the 0.5 s fade is over, so
        // the arm lies midway between 1 and 12.5, at 6.75. The state already reads as the new one.
        Assert.Equal(("run", (1 + 12.5f) / 2), (animator.State, arm.LocalPosition.X));

        animator.SetBool("moving", false);
        animator.CrossFade("idle", 0.25f);
        stage.Step();
        // The new fade starts from the pose shown when it began, 6.75, and not from the clip of
        // the run; one frame is half of its 0.25 s.
        Assert.Equal((6.75f + 1) / 2, arm.LocalPosition.X);
        stage.Step();
        Assert.Equal((1, false), (arm.LocalPosition.X, animator.IsFading));
    }

    [Fact]
    public void A_trigger_plays_its_state_once_and_what_that_does_not_drive_rests()
    {
        animator.Trigger("strike");
        stage.Step(2);
        // The blow has no track for the arm, which falls back to the -3 it was loaded with, and
        // the trigger is used up. The hand is a quarter of the way through its turn of 90 degrees.
        Assert.Equal((-3, false), (arm.LocalPosition.X, animator.GetBool("strike")));
        Assert.Equal(22.5f, arm.GetChild(0).LocalEulerAngles.Y, 0.01f);

        // Nine frames in all make 1.125 s, past the 1 at which the blow leaves for idle.
        stage.Step(7);
        Assert.Equal(("idle", Quaternion.Identity), (animator.State, arm.GetChild(0).LocalRotation));
    }

    [Fact]
    public void Events_reach_every_component_once_a_round_at_any_speed_even_unseen()
    {
        var (first, second) = (animator.SceneObject.AddComponent<Ear>(), animator.SceneObject.AddComponent<Ear>());
        animator.AlwaysAnimate = false;
        animator.Play("run");
        stage.Step(9);
        Assert.Equal(["start", "step 2", "end", "start"], first.Heard);
        Assert.Equal(-3, arm.LocalPosition.X);

        first.Heard.Clear();
        animator.Speed = 0;
        stage.Step(20);
        animator.Speed = 4;
        animator.SetFloat("pace", 4);
        stage.Step();
        // Speed 4 times pace 4 runs 16 times as fast, so one frame covers 2 s: from 1.125 to
        // 3.125, two whole rounds of events. The 20 frames at speed 0 added none.
        Assert.Equal(["step 2", "end", "start", "step 2", "end", "start"], first.Heard);
        Assert.Equal(10, second.Heard.Count);
    }

    [Fact]
    public void Wrong_names_are_reported_once_and_harm_nothing()
    {
        animator.Play("dance");
        animator.SetBool("flying", true);
        Assert.Equal(2, stage.Warnings.Length);

        stage.Write("bad.controller.json", Controller.Replace("\"To\": \"run\"", "\"To\": \"sprint\""));
        animator.Controller = Assets.Load<AnimatorController>("bad.controller.json");
        stage.Step(3);
        Assert.Equal("The controller 'bad' has no state 'sprint'.", Assert.Single(stage.Errors));
    }

    /// <summary>
    /// The animator finds these methods by the names in the controller's events, so renaming one
    /// breaks the test; Note gets the event's Text and Step its Number.
    /// </summary>
    private sealed class Ear : Component
    {
        public List<string> Heard { get; } = [];

        private void Note(string text) => Heard.Add(text);

        private void Step(int foot) => Heard.Add($"step {foot}");
    }
}
