/*
 * Checks three scene components through what a player would notice: an agent's path, the hiding of
 * distant effects and the repeat of an ambient sound. Each test builds its own small world,
 * advances it by steps or seconds, and compares positions, pixels or the playing state with values
 * worked out by hand.
 */
namespace Client.Tests;

public class SceneComponentTests
{
    [Fact]
    public void A_script_sends_an_agent_round_a_wall_to_the_last_corner_unless_its_areas_end_first()
    {
        using var game = new Game();
        game.AddGround("..3..", "..#..", "..#..");
        var carrier = new SceneObject().Transform;
        carrier.Position = new(100, 0, 0);
        var agent = game.Add<LiteNavMeshAngent>(carrier);
        var start = agent.Transform.Position = new(0.5f, 0, 0.5f);
        game.Set("agent", agent);

        game.Run("agent.speed = 3; agent.destination = Engine.Vector3.New(4.5, 0, 0.5)");
        game.Step(5);
        // The gap in the wall is area 3, which the agent may not enter yet, so it stays put but
        // remembers its destination.
        Assert.Equal((start, 4.5f), (agent.Transform.Position, agent.destination.X));

        // The mask 9 has bits 0 and 3 set and so admits the gap. Assigning the destination to
        // itself asks for a new path.
        game.Run("agent.areaMask = 9; agent.destination = agent.destination");
        game.Step(26);
        // At speed 3 a step covers 0.1, so 26 steps cover 2.6. The first leg, to the corner (2, 0,
        // 2), takes 1.5√2, about 2.12, and the remaining 0.48 leads along the wall's end towards
        // +x.
        Assert.Equal(0, Vector3.Distance(new(2 + 2.6f - 1.5f * MathF.Sqrt(2), 0, 2), agent.Transform.Position), 1e-3f);
        Assert.Equal(90, agent.Transform.EulerAngles.Y, 0.01f);
        // The whole path is 3√2 + 1, about 5.24 long; 53 steps allow 5.3, so the agent stops
        // exactly at its goal.
        game.Step(27);
        Assert.Equal(new(4.5f, 0, 0.5f), agent.Transform.Position);

        // One step now reaches past two corners.
        game.Run("agent.speed = 120; agent:SetDestination(...)", start);
        game.Step();
        // At speed 120 a step covers 4 of the 5.24, which leaves 1.24 on the straight last leg to
        // the start.
        Assert.Equal(1.5f * MathF.Sqrt(8) + 1 - 4, Vector3.Distance(start, agent.Transform.Position), 1e-3f);
    }

    [Fact]
    public void The_cull_distance_hides_far_effects_until_the_component_is_disabled()
    {
        using var stage = new Stage(graphics: true);
        var cull = stage.AddCamera().SceneObject.AddComponent<SceneViewCameraCull>();
        // Both quads are farther than 40 away, so only their layers can explain why one
        // disappears.
        var (effect, house) = (new Vector3(-20, 0, 45), new Vector3(20, 0, 45));
        stage.AddQuad(Color.Red, effect, 9).SceneObject.Layer = Layers.Find("Effect");
        stage.AddQuad(Color.Green, house, 9).SceneObject.Layer = Layers.Find("SCENE");

        cull.LayerCullDis = 40;
        stage.Step();
        Pixels.Equal((Color.Black, Color.Green), (stage.PixelAt(effect), stage.PixelAt(house)));

        cull.Enabled = false;
        stage.Step();
        Pixels.Equal((Color.Red, 1000), (stage.PixelAt(effect), cull.LayerCullDis));
    }

    [Fact]
    public void The_ambient_sound_starts_again_after_its_interval()
    {
        using var stage = new Stage();
        const int Samples = 4000;
        // A silent mono WAV with 16 bits per sample: 4000 samples at 8000 per second last half a
        // second.
        byte[] wave =
        [
            .. "RIFF"u8,
            .. BitConverter.GetBytes(36 + 2 * Samples),
            .. "WAVEfmt "u8,
            .. new[] { 16, 1 | 1 << 16, 8000, 16000, 2 | 16 << 16 }.SelectMany(BitConverter.GetBytes),
            .. "data"u8,
            .. BitConverter.GetBytes(2 * Samples),
            .. new byte[2 * Samples],
        ];
        stage.Write("wind.wav", wave);
        var source = stage
            .Load(
                """{ "components": [{ "class": "SoundSource", "Clip": "wind.wav" }, { "class": "SceneSoundManager", "intervalTime": 1 }] }"""
            )
            .GetComponent<SoundSource>()!;

        var heard = new[] { 0.8, 0.4, 0.5, 0.7, 0.3 }.Select(seconds =>
        {
            stage.StepSeconds(seconds);
            return source.IsPlaying;
        });

        // The readings fall at 0.8, 1.2, 1.7, 2.4 and 2.7 seconds. The clip plays from 1 to 1.5,
        // and the interval counts from its end, so it plays again from 2.5 and is still silent at
        // 2.4.
        Assert.Equal([false, true, false, false, true], heard.ToArray());
    }
}
