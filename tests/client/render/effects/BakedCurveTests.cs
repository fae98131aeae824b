/*
 * Plays baked animation curves on scene objects and checks the values they leave behind. The
 * helpers at the end build the JSON from the inside out: Slide or Target makes a binding, and
 * Player wraps the bindings together with the shared curves. Curve 0 returns the time itself, so a
 * driven position or colour shows directly which time was sampled. Switching an object off and on
 * restarts its player, and several tests rely on that.
 */
using FastAnimation;

namespace Client.Tests;

public class BakedCurveTests
{
    // Curve 0 is the time itself; curve 1 switches on after half a second.
    private const string Curves = """ "curvePool": [[[0, 0], [100, 100]], [[0.49, 0], [0.5, 1]]] """;
    /// <summary>
    /// A cycleOffset of -1 plays the curve once. The first sample past validLength is still written
    /// and then the binding stops, so frames of 0.25 end at 1.25 and frames of 0.3 end at 1.2.
    /// </summary>
    private const string Once = """ "cycleOffset": -1, "validLength": 1 """;

    [Fact]
    public void A_bundled_effect_drives_every_kind_of_target_and_starts_a_nested_player()
    {
        using var stage = new Stage(graphics: true) { FrameLength = 0.3 };
        stage.Write(
            "effects/Flare.template.json",
            $$"""
            { "components": [{{Player("#glow",
                Target("#glow", "SceneObject", """ "propertyPaths": ["m_IsActive"], "curveIndexes": [1], """ + Once),
                Target("#glow:ParticleSystem", "ParticleSystem", """ "propertyPaths": ["EmissionModule", "rateOverDistance", "scalar"], "curveIndexes": [0], """ + Once),
                Target("#glow:Dial", "Default", """ "bindingKey": "dial", "propertyPaths": ["face", "hand"], "propertyType": "Vector2", "curveIndexes": [-1, 0], """ + Once),
                Target("#glow:Dial", "Component", """ "propertyPaths": ["m_Enabled"], "curveIndexes": [0], """ + Once),
                Target("#glow:MeshRenderer", "Material", """ "propertyPaths": ["material", "_TintColor"], "propertyType": "Color", "curveIndexes": [0, -1, -1, 1], "curvesMask": 9, "animLength": 2, "cycleOffset": 0.5, "validLength": 2 """))}}],
              "children": [{ "id": "glow", "name": "Glow", "position": [0, 0, 5], "active": false, "components": [
                { "class": "MeshRenderer", "Mesh": { "shape": "quad" }, "Materials": [{ "shader": "VornShader/Effects/Additive" }] },
                { "class": "ParticleSystem" }, { "class": "Dial" }, {{Player("#glow", Slide("#glow", Once))}}] }] }
            """
        );
        // The template has to be written before the bundles start.
        stage.StartBundles();
        stage.AddCamera();
        var load = stage.Resources.CreateSceneObject("effects", "Flare");
        stage.StepUntil(() => load.IsDone);
        // Two players are loaded, and the nested one carries the name Glow, so the search goes by
        // name. It includes inactive objects because the effect is switched on only below.
        var flare = SceneObject
            .FindAllAnywhere<FastAnimation.FastAnimation>(includeInactive: true)
            .Single(player => player.Name == "Flare");
        var glow = flare.Transform.Find("Glow")!;

        flare.SceneObject.Active = true;
        stage.Step();
        // After one frame the time is 0.3 and curve 1 is still 0. The second frame reaches 0.6,
        // past the switch at 0.5, and turns the object on.
        Assert.False(glow.SceneObject.Active);
        stage.Step();
        // Mask 9 has bits 0 and 3 set, so only red and alpha are driven: red by curve 0, which
        // gives 0.6, and alpha by curve 1, which gives 1.
        stage.PixelAt(glow.Position).ShouldBe(new(0.6f, 0, 0));
        Assert.Equal(0.6f, glow.GetComponent<ParticleSystem>()!.RateOverDistance.Multiplier, 1e-4f);

        stage.Step(6);
        Assert.Equal(0, Vector3.Distance(new(1.2f, 0, 5), glow.LocalPosition), 1e-4f);
        // The index -1 leaves x at its starting 7, while y ends at 1.2.
        Assert.Equal(0, Vector2.Distance(new(7, 1.2f), glow.GetComponent<Dial>()!.Hand), 1e-4f);
        Assert.False(glow.GetComponent<Dial>()!.Enabled);
        // The material loops between 0.5 and 2, a period of 1.5, so after eight frames the time
        // 2.4 is sampled as 0.9.
        stage.PixelAt(glow.Position).ShouldBe(new(0.9f, 0, 0));
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// Thirteen frames of 0.25 reach 3.25. The first case loops from 2 back to 0.5 and so samples
    /// 3.25 - 1.5 = 1.75. The second has an offset equal to its length, leaving nothing to loop,
    /// and holds 2. The third holds the end of its valid part until its cycle of 9 is over. The
    /// last plays once.
    /// </summary>
    [Theory]
    [InlineData(""" "animLength": 2, "cycleOffset": 0.5, "validLength": 2 """, 1.75f)]
    [InlineData(""" "animLength": 2, "cycleOffset": 2, "validLength": 2 """, 2)]
    [InlineData(""" "animLength": 9, "cycleOffset": 0, "validLength": 1 """, 1)]
    [InlineData(Once, 1.25f)]
    public void A_binding_loops_holds_or_ends_and_starts_again_with_its_player(string timing, float reached)
    {
        using var stage = new Stage { FrameLength = 0.25 };
        stage.Step();
        var part = stage.Load($$"""{ "id": "it", "components": [{{Player("#it", Slide("#it", timing))}}] }""");

        for (var run = 0; run < 2; run++)
        {
            stage.Step(13);
            Assert.Equal(reached, part.Transform.LocalPosition.X, 1e-4f);
            (part.Active, part.Active) = (false, true);
            // The tuple assignment writes from left to right, so the part goes off and then on.
            // The restart applies time zero at once, without a frame in between.
            Assert.Equal(0, part.Transform.LocalPosition.X);
        }
    }

    [Fact]
    public void Shared_players_agree_and_a_part_under_an_inactive_object_waits_for_the_next_start()
    {
        using var stage = new Stage();
        // The Replace slips the shared flag into the JSON that Player returns, just before its
        // curve pool.
        var json = $$"""
            { "components": [{{Player("#it", Slide("#it", """ "animLength": 50, "validLength": 50 """)).Replace(
                "\"curvePool\"",
                "\"shared\": true, \"curvePool\""
            )}}],
              "children": [{ "name": "Gate", "children": [{ "id": "it", "name": "Part" }] }] }
            """;
        var early = stage.Load(json);
        stage.Step(10);
        var (late, hidden) = (stage.Load(json), stage.Load(json.Replace("\"Gate\",", "\"Gate\", \"active\": false,")));

        // Opening the gate does not restart the player above it, so the part stays at 0 until the
        // root itself is switched off and on.
        hidden.Transform.Find("Gate")!.SceneObject.Active = true;
        stage.Step(10);
        Assert.Equal(Time.Now, X(early), 1e-4f);
        // The late copy was loaded ten frames after the early one, yet matches it exactly because
        // shared players follow one clock.
        Assert.Equal((X(early), 0), (X(late), X(hidden)));

        (hidden.Active, hidden.Active) = (false, true);
        Assert.Equal(X(early), X(hidden));

        static float X(SceneObject root) => root.Transform.Find("Gate/Part")!.LocalPosition.X;
    }

    [Fact]
    public void Bad_bindings_are_reported_and_hold_up_no_other_and_a_destroyed_manager_stays_away()
    {
        using var stage = new Stage { FrameLength = 0.25 };
        stage.Step();
        // The sound binding comes last, so it moves the object only if the two bad ones before it
        // do not stop the player.
        var json = $$"""
            { "id": "it", "name": "Odd", "active": false, "components": [{{Player("#it",
                Target("#it", "Transform", """ "bindingKey": "skew", "propertyPaths": ["m_Skew"], """ + Once),
                Target("#it", "Default", """ "bindingKey": "text", "propertyType": "String", """ + Once),
                Slide("#it", Once))}}] }
            """;
        var odd = stage.Load(json);
        odd.Active = true;
        stage.Step();

        Assert.Equal(0.25f, odd.Transform.LocalPosition.X, 1e-4f);
        // The text between the full-width exclamation mark and the line break names the binding.
        // Distinct drops repeated reports.
        Assert.Equal(
            ["Name = Odd PropertyType = String", "Name = Odd BindingKey = skew"],
            stage.Errors.Select(line => line.Split('！', '\n')[1]).Distinct()
        );

        // Restarting the player after this must not bring a new manager into being.
        FastAnimationManager.Instance!.SceneObject.DestroyNow();
        (odd.Active, odd.Active) = (false, true);
        Assert.Null(SceneObject.Find("__FastAnimationManager"));
    }

    private static string Player(string transform, params string[] targets) =>
        $$"""{ "class": "FastAnimation", {{Curves}}, "transformGroups": [{ "transform": "{{transform}}", "targetGroups": [{{string.Join(',', targets)}}] }] }""";

    /// <summary>
    /// The binding is a bare run of JSON properties without braces. A caller that appends timing
    /// must therefore end its own part with a comma.
    /// </summary>
    private static string Target(string target, string setter, string binding) =>
        $$"""{ "targetObject": "{{target}}", "bindingGroups": [{ "setterType": "{{setter}}", "bindings": [{ {{binding}} }] }] }""";

    /// <summary>
    /// Mask 1 drives x alone, so the x position equals the sampled time.
    /// </summary>
    private static string Slide(string target, string timing) =>
        Target(
            target,
            "Transform",
            $""" "propertyPaths": ["m_LocalPosition"], "propertyType": "Vector3", "curveIndexes": [0, -1, -1], "curvesMask": 1, {timing}"""
        );

    private class Clock : Component
    {
        /// <summary>
        /// The field is private to the base class and holds a struct. A binding on Dial has to look
        /// beyond Dial's own members to find it, and must store the changed struct back for Hand to
        /// show the new value.
        /// </summary>
        private Face face = new(new(7, 7));

        public Vector2 Hand => face.Hand;

        private struct Face(Vector2 start)
        {
            private Vector2 hand = start;

            public readonly Vector2 Hand => hand;
        }
    }

    private sealed class Dial : Clock;
}
