/*
 * Checks the particle system and the line and trail renderers by playing short scenes, then
 * counting particles or probing pixels. xUnit builds a new instance for a test case, so cases
 * share neither the stage nor its clock, and Dispose ends both. Tests load components from JSON,
 * mostly through Add, set the rest by hand, step the stage by whole frames and only then look. The
 * expected counts and positions rest on the frame length.
 */
namespace Engine.Tests;

public sealed class ParticleTests : IDisposable
{
    /// <summary>
    /// Eight steps make one second. The value is exact in binary, so sixteen steps add up to
    /// exactly 2 s.
    /// </summary>
    private readonly EngineStage stage = new(graphics: true) { FrameLength = 0.125 };

    public ParticleTests() => stage.AddCamera(new(0, 0, -5));

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A delay of 1.5 s leaves half a second at 20 a second, so 10. Without loops emission ends
    /// after a duration of one second, so 20. The curve emits for half of each second, 8 a loop and
    /// 16 in two loops. A distance rate of 2 gives 30, so 15 of the 16 units count. A duration of
    /// 0.0625 s fits 32 times into two seconds, and 32 bursts of 3 give 96.
    /// </summary>
    [Theory]
    [InlineData(""" "RateOverTime": 20 """, 40)]
    [InlineData(""" "RateOverTime": 20, "Loops": false, "Delay": 1.5 """, 10)]
    [InlineData(""" "RateOverTime": 20, "Loops": false """, 20)]
    [InlineData(""" "RateOverTime": 20, "ParticleLimit": 7 """, 7)]
    [InlineData(""" "RateOverTime": 20, "EmissionEnabled": false """, 0)]
    [InlineData(""" "RateOverTime": { "Multiplier": 16, "Curve": [[0.5, 1], [0.51, 0]] } """, 16)]
    [InlineData(""" "RateOverDistance": 2 """, 30)]
    [InlineData(""" "Duration": 0.0625, "Bursts": [{ "Count": 3 }] """, 96)]
    public void Two_seconds_on_the_move_give_the_particles_that_the_settings_ask_for(string settings, int count)
    {
        // The lifetime of 9 s outlasts the two seconds, so no particle dies and the count is the
        // number emitted.
        var system = Add($""" "Lifetime": 9, {settings} """);

        for (var frame = 0; frame < 16; frame++)
        {
            system.Transform.Position += Vector3.Right;
            stage.Step();
        }

        Assert.Equal(count, system.ParticleCount);
    }

    [Theory]
    [InlineData("Local", 2, 0)]
    [InlineData("World", 0, 0)]
    [InlineData("Custom", 0, -1)]
    public void A_particle_is_drawn_where_its_space_carries_it(string space, float x, float y)
    {
        var system = Add(
            $$""" "Space": "{{space}}", "Bursts": [{ "Count": 1 }], "StartSize": 0.25, "StartSpeed": 4, "Shape": { "Enabled": false } """
        );
        (system.CustomSpace, system.Transform.LocalScale) = (new SceneObject().Transform, new(2));
        // The particle has to be born before the transforms move, or a World particle would start
        // at the new place and look like a Local one.
        stage.Step();

        (system.Transform.Position, system.CustomSpace.Position) = (new(2, 0, 0), Vector3.Down);
        stage.Step();

        // The scale of 2 makes the size of 0.25 a quad 0.5 wide, so its edge lies 0.25 from the
        // centre, between the probes at 0.2 and 0.3.
        stage.PixelAt(new(x + 0.2f, y + 1.2f, 0)).ShouldBe(Color.White);
        stage.PixelAt(new(x + 0.3f, y + 1.2f, 0)).ShouldBe(Color.Black);
    }

    [Fact]
    public void Particles_fall_and_change_colour_outlive_a_stop_and_start_afresh_with_their_object()
    {
        var system = Add(
            """ "Bursts": [{ "Count": 500 }], "Gravity": 2, "StartSize": [0.2, 0.4], "Lifetime": 2, "ColorOverLifetime": [[0, "#f00"], [0.5, "#0f0"]] """
        );
        stage.Step();
        // Copied now, because the seeds are compared with those of a second later.
        var (born, draws) = (system.Particles.ToArray(), Graphics.Statistics.Draws);
        stage.PixelAt(default).ShouldBe(Color.Red);
        // Sizes spread evenly over 0.2 to 0.4 have a mean of 0.3, which strays far less than 0.02
        // with 500 of them.
        Assert.InRange(born.Average(particle => particle.StartSize), 0.28f, 0.32f);

        // Stopping ends the emission, but living particles go on. Eight more frames bring them
        // past half of their two seconds or up to it, where the colour key is green.
        system.Stop();
        stage.Step(8);
        stage.PixelAt(Vector3.Down * 1.1f).ShouldBe(Color.Green);
        // One draw a frame has to do for all 500 particles.
        Assert.Equal(8, Graphics.Statistics.Draws - draws);
        Assert.Equal(
            born.Select(particle => particle.Seed),
            system.Particles.ToArray().Select(particle => particle.Seed)
        );

        (system.SceneObject.Active, system.SceneObject.Active) = (false, true);
        // The old particles still have lifetime left, so 500 rather than 1000 shows that switching
        // the object off cleared them and switching it on gave a new burst.
        stage.Step();
        Assert.Equal(500, system.ParticleCount);
        system.Stop();
        stage.Step(16);
        Assert.Equal(0, system.ParticleCount);
    }

    // The particle is born at the origin, one unit wide, and flies upwards so slowly that it is still there.
    [Theory]
    [InlineData(ParticleFacing.Camera, 0.4f, 0.6f)]
    [InlineData(ParticleFacing.Upright, 0.9f, -0.1f)]
    [InlineData(ParticleFacing.Stretched, 0.9f, 1.1f)]
    public void A_particle_covers_the_heights_that_its_facing_gives(ParticleFacing facing, float covered, float free)
    {
        var renderer = Add(
            """ "Bursts": [{ "Count": 1 }], "StartSpeed": 0.01, "Shape": { "Enabled": false } """
        ).Renderer!;
        (renderer.Facing, renderer.StretchSeconds) = (facing, 100);

        stage.Step();

        // Camera centres the quad on the particle, from -0.5 to 0.5. Upright stands it on the
        // particle, from 0 to 1. Stretched draws it out along the flight by speed times seconds,
        // 0.01 * 100 = 1 unit.
        stage.PixelAt(new(0.4f, covered, 0)).ShouldBe(Color.White);
        stage.PixelAt(new(0.4f, free, 0)).ShouldBe(Color.Black);
    }

    [Fact]
    public void A_tail_follows_its_particle_in_the_trail_material()
    {
        var system = Add(
            """ "Bursts": [{ "Count": 1 }], "StartSize": 0.5, "StartSpeed": 2, "Lifetime": 9, "Shape": { "Enabled": false }, "TrailSeconds": 1, "Loops": false """
        );
        system.Renderer!.TrailMaterial = EngineStage.Unlit(Color.Blue);
        system.Renderer.TrailMaterial.TwoSided = true;

        stage.Step(11);

        // One second of tail at speed 2 is two units long. After 11 frames, 1.375 s, its lower end
        // has risen past 0.2, while 1.5 still lies on it.
        stage.PixelAt(new(0, 1.5f, 0)).ShouldBe(Color.Blue);
        stage.PixelAt(new(0, 0.2f, 0)).ShouldBe(Color.Black);
    }

    [Fact]
    public void A_line_runs_from_its_start_colour_to_its_end_colour()
    {
        stage.Load(
            """
            { "position": [0, 1, 0], "components": [{ "class": "LineRenderer", "positions": [[-2, 0, 0], [2, 0, 0]],
              "StartColor": "#f00", "EndColor": "#00f", "WidthMultiplier": 0.4, "Materials": [{ "shader": "Engine/Unlit" }] }] }
            """
        );

        stage.Step();

        // x = -1 is a quarter of the way from -2 to 2, hence three parts red to one part blue. The
        // width of 0.4 around y = 1 ends at 1.2, between the two probes.
        stage.PixelAt(new(-1, 1.15f, 0)).ShouldBe(new(0.75f, 0, 0.25f));
        stage.PixelAt(new(-1, 1.25f, 0)).ShouldBe(Color.Black);
    }

    [Theory]
    [InlineData(nameof(TrailRenderer), 0)]
    [InlineData(nameof(WeaponTrail), 0.9f)]
    public void A_trail_covers_the_way_of_its_last_seconds_and_then_goes(string kind, float height)
    {
        var mover = stage.Load(
            $$"""{ "components": [{ "class": "{{kind}}", "Seconds": 0.5, "Materials": [{ "shader": "Engine/Unlit", "TwoSided": true }] }] }"""
        );
        for (var x = -3f; x <= 3; x += 0.5f)
        {
            mover.Transform.Position = new(x, 0, 0);
            stage.Step();
        }

        // Half a second is four frames of 0.5 units, so the trail reaches from x = 3 back to about
        // 1: 1.7 is covered and 0 no longer is.
        stage.PixelAt(new(1.7f, height, 0)).ShouldBe(Color.White);
        stage.PixelAt(new(0, height, 0)).ShouldBe(Color.Black);
        stage.StepSeconds(1);
        stage.PixelAt(new(2.7f, height, 0)).ShouldBe(Color.Black);
    }

    /// <summary>
    /// The settings are spliced into the JSON object as its members, so they must be a
    /// comma-separated list without braces. No frame has run yet on return, so callers can still
    /// change the components before the first step.
    /// </summary>
    private ParticleSystem Add(string settings) =>
        stage
            .Load(
                $$"""
                { "components": [{ "class": "ParticleSystem", {{settings}} },
                  { "class": "ParticleRenderer", "Materials": [{ "shader": "Engine/Unlit Transparent" }] }] }
                """
            )
            .GetComponent<ParticleSystem>()!;
}
