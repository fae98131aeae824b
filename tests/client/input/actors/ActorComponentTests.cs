/*
 * Drives the components attached to actors: animation events, footsteps, ride flights and a
 * circling decoration. Footstep tests replace the Lua SoundManager to fix the volume, then read
 * what was called from the recorded script functions and what was heard from the peak of the
 * Mixer. Flight and decoration tests need only a Stage, which advances 30 frames a second, so the
 * expected places follow from the number of frames stepped.
 */
namespace Client.Tests;

public class ActorComponentTests
{
    [Fact]
    public void A_playing_clip_reaches_the_scripts_and_its_footstep_the_mixer()
    {
        // The volume of 0.5 halves the step sound of 0.4, which gives the peak of 0.2 checked at
        // the end.
        using var game = new Game("SoundManager = { GetFinalSoundVolume = function() return 0.5 end }");
        var calls = game.Record(
            "Actor.OnAnimatorEvent",
            "Actor.OnAnimationSound",
            "GodEquipActiveManager.OnAnimationFootEffect",
            "Custom"
        );
        // The constant scale track only gives the clip its length of one second. Its events fire
        // in the order of their times, and the last comes at 0.4.
        var body = game.Load(
            """
            { "name": "body", "components": [
                { "class": "SoundSource" }, { "class": "AnimatorEvent" }, { "class": "FootDownEvent", "showFootEffect": true },
                { "class": "Animator", "Controller": { "States": [{ "Name": "run", "Clip": {
                  "Tracks": [{ "Channel": "Scale", "Times": [0, 1], "Values": [1, 1, 1, 1, 1, 1] }],
                  "Events": [
                    { "Time": 0.1, "Method": "OnAnimationEvent", "Text": "hit" }, { "Time": 0.2, "Method": "OnAnimationSound", "Number": 7 },
                    { "Time": 0.3, "Method": "OnCustomAnimationEvent", "Text": "wave" }, { "Time": 0.4, "Method": "OnFootDown", "Number": 2 }] } }] } }],
              "children": [{ "name": "foot_R", "children": [{ "name": "foot_R_fx", "position": [1, 0, 0] }] }] }
            """
        );
        body.GetComponent<FootDownEvent>()!.normalSound_right = new(
            [.. Enumerable.Repeat(0.4f, Mixer.SampleRate)],
            1,
            Mixer.SampleRate
        );
        // The two components share one registration. The second call replaces error, which would
        // otherwise raise, while the extra argument "mine" from the first call stays and is handed
        // to Custom.
        game.Run(
            """
            local mine, other = ...
            mine.actorKey = "hero"
            mine:AddCustomAnimEventCallBack(error, "mine")
            other:AddCustomAnimEventCallBack(Custom)
            """,
            body.GetComponent<AnimatorEvent>(),
            game.Add<AnimatorEvent>()
        );

        // Past the last event, yet still inside the one-second clip, so no event can fire a second
        // time.
        game.StepSeconds(0.7);

        Assert.Equal(
            [
                "Actor.OnAnimatorEvent(hero, hit, body)",
                "Actor.OnAnimationSound(hero, 7, body)",
                "Custom(wave, body, mine)",
                "GodEquipActiveManager.OnAnimationFootEffect(false, <1, 0, 0>, 1)",
            ],
            calls.Texts
        );
        Assert.Equal(0.2, Mixer.Peak, 0.01);
    }

    /// <summary>
    /// The volume may come as text: '0.25' gives 0.4 * 0.25 = 0.1. Text that is no number silences
    /// the step but keeps the splash. An object called mount gives neither, although its components
    /// are the same.
    /// </summary>
    [Theory]
    [InlineData("body", "'0.25'", 1, 0.1)]
    [InlineData("body", "'loud'", 1, 0)]
    [InlineData("mount", "1", 0, 0)]
    public void A_step_of_the_body_in_water_splashes(string name, string volume, int drops, double peak)
    {
        using var game = new Game($"SoundManager = {{ GetFinalSoundVolume = function() return {volume} end }}");
        var steps = game.Load(
                $$"""
                { "name": "{{name}}", "components": [{ "class": "SoundSource" }, { "class": "FootDownEvent", "waterEffets": ["#spray"] }],
                  "children": [{ "id": "spray", "components": [{ "class": "ParticleSystem", "RateOverTime": 0 }] }] }
                """
            )
            .GetComponent<FootDownEvent>()!;
        steps.waterSound = new([.. Enumerable.Repeat(0.4f, Mixer.SampleRate)], 1, Mixer.SampleRate);
        // Loading has switched the spray off, so the drop counted below can only come from the
        // step.
        Assert.False(steps.waterEffets[0]!.SceneObject.Active);

        // Only waterSound is filled in, so a peak above zero also proves that the water sound was
        // chosen.
        steps.inWater = true;
        steps.OnFootDown(1);
        game.Step(3);

        Assert.Equal(drops, steps.waterEffets[0]!.ParticleCount);
        Assert.Equal(peak, Mixer.Peak, 0.01);
    }

    /// <summary>
    /// With a duration of 0 the flight must reach its last point at once instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_curve_flight_ends_level_on_its_last_point_even_while_time_stands_still(float seconds)
    {
        using var stage = new Stage();
        var agent = stage.Add<RideFlyAgent>();
        // The flight has to run on unscaled time, or it would not move at all here.
        Time.Scale = 0;

        agent.StartBezierLineFly(Vector3.Zero, new(0, 8, 4), new(0, 8, 8), new(0, 8, 12), new(0, 2, 16), seconds);
        stage.Step(30);
        // After 30 of 60 frames the five points weigh 1, 4, 6, 4 and 1 sixteenths. Height is 8 *
        // 14/16 + 2 * 1/16 = 7.125 and Z is (16 + 48 + 48 + 16) / 16 = 8.
        agent.Transform.Position.ShouldBeAt(0, seconds > 0 ? 7.125f : 2, seconds > 0 ? 8 : 16, within: 0.01f);
        stage.Step(31);

        agent.Transform.Position.ShouldBeAt(0, 2, 16);
        // The curve comes down at its end, but the mount must finish level, facing along Z only.
        agent.Transform.Forward.ShouldBeAt(0, 0, 1);
        Assert.False(agent.IsMoving());
    }

    [Fact]
    public void A_vertical_curve_keeps_the_heading()
    {
        using var stage = new Stage();
        var agent = stage.Add<RideFlyAgent>();
        // A climb straight up has no horizontal direction to face, so the heading set here must
        // survive the flight.
        agent.Transform.Forward = Vector3.Right;

        agent.StartBezierLineFly(Vector3.Zero, new(0, 2, 0), new(0, 4, 0), new(0, 6, 0), new(0, 8, 0), 0.5f);
        stage.StepSeconds(1);

        agent.Transform.Forward.ShouldBeAt(1, 0, 0);
    }

    [Fact]
    public void A_straight_flight_turns_the_mount_also_towards_a_heading_that_it_had_before()
    {
        using var stage = new Stage();
        var agent = stage.Add<RideFlyAgent>();
        // Without a ride root the agent's own transform is the one that turns.
        agent.SetRideRoot(null);

        agent.flightTarget = new(3, 0, 0);
        // The target lies at a heading of 90 degrees, and after nine frames half of the turn is
        // done.
        stage.Step(9);
        Assert.Equal(45, agent.Transform.EulerAngles.Y, 0.1);
        stage.Step(22);
        agent.Transform.Position.ShouldBeAt(3, 0, 0);
        Assert.False(agent.IsMoving());

        // The curve turns the mount to +Z and is over after 6 of the 10 frames. The next target
        // asks for +X again, the heading of the first flight, and the mount must turn although
        // that heading is not new.
        agent.StartBezierLineFly(new(3, 0, 0), new(3, 0, 1), new(3, 0, 2), new(3, 0, 3), new(3, 0, 4), 0.2f);
        stage.Step(10);
        agent.flightTarget = new(30, 0, 4);
        stage.Step(20);
        agent.Transform.Forward.ShouldBeAt(1, 0, 0);

        // A target only 0.05 away counts as reached, so no flight begins.
        agent.flightTarget = agent.Transform.Position + new Vector3(0.05f, 0, 0);
        Assert.False(agent.IsMoving());
    }

    [Fact]
    public void A_decoration_appears_after_its_delay_and_drifts_out_to_its_circle()
    {
        using var stage = new Stage();
        var model = stage.AddQuad(Color.Red, new(1, 1, 0));
        // The empty parent at the origin is the centre of the circle. The model starts one unit
        // out and one up, and has to end three units out at height 0.
        model.Transform.Parent = new SceneObject().Transform;
        // The axis has length 2 on purpose: only its direction may matter, so the speed stays at
        // 90 degrees a second.
        var around = model.SceneObject.AddComponent<ModelAroundComponent>();
        (around._delay, around._rotateAxis, around._rotateSpeed, around._radius) = (0.5f, new(0, 2, 0), 90, 3);

        stage.Step(10);
        Assert.False(model.Enabled);
        stage.StepSeconds(10);

        Assert.True(model.Enabled);
        // Hidden for the first 16 frames, then 3 degrees in each of the other 294: 882, clockwise from +x seen from above.
        Assert.Equal(882, around._rotateAngel, 0.01f);
        // 882 degrees are two full turns and 162 more. X is 3 * cos 162 = -2.853, and clockwise
        // motion makes Z -3 * sin 162 = -0.927.
        model.Transform.Position.ShouldBeAt(-2.853f, 0, -0.927f, within: 0.01f);
    }
}
