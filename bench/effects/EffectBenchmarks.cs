using FastAnimation;
using Player = FastAnimation.FastAnimation;

namespace Bench;

/// <summary>What baked curves and particles cost.</summary>
internal static class EffectBenchmarks
{
    private const int Parts = 4;
    private const float Length = 2;

    [Benchmark]
    public static void BakedCurves()
    {
        using var stage = new Stage();
        var looping = AddPlayers(cycleOffset: 0);
        var curves = looping.SelectMany(player => player.curvePool).ToArray();
        var (time, sum) = (0f, 0f);
        var alone = Measure.Seconds(() =>
        {
            time = (time + (float)stage.FrameLength) % Length;
            foreach (var curve in curves)
                sum += curve.Evaluate(time);
        });
        var playing = Measure.Seconds(() => stage.Step());
        Report.Within("1,000 players of 20 bindings", playing, "evaluating their curves", alone, 3);
        Report.NoGarbage("that frame", () => stage.Step());

        Array.ForEach(looping, player => player.SceneObject.DestroyNow());
        AddPlayers(cycleOffset: -1);
        stage.StepSeconds(Length + 1);
        Report.Faster("1,000 finished players", Measure.Seconds(() => stage.Step()), "playing ones", playing, 50);
    }

    [Benchmark]
    public static void ManyParticles()
    {
        const int Systems = 5;
        using var stage = new Stage(graphics: true);
        stage.AddCamera(new(0, 0, -10));
        var systems = Enumerable
            .Range(0, Systems)
            .Select(_ =>
                stage
                    .Load(
                        """
                        { "components": [
                          { "class": "ParticleSystem", "ParticleLimit": 10000, "RateOverTime": 12000, "StartSpeed": [1, 4], "StartSize": 0.02,
                            "Gravity": 1, "ColorOverLifetime": [[0, "#fff"], [1, "#f000"]] },
                          { "class": "ParticleRenderer", "Materials": [{ "shader": "VornShader/Effects/Additive" }] }] }
                        """
                    )
                    .GetComponent<ParticleSystem>()!
            )
            .ToArray();
        stage.StepSeconds(2);

        var draws = Graphics.Statistics.Draws;
        stage.Step();
        Report.Count(
            $"{systems.Sum(system => system.ParticleCount):N0} particles in {Systems} systems",
            Graphics.Statistics.Draws - draws,
            "draw calls",
            Systems
        );
        Report.NoGarbage("that frame", () => stage.Step());
        Camera.Main!.Enabled = false;
        Report.Note($"moving them takes {Report.Duration(Measure.Seconds(() => stage.Step()))}");
    }

    private static Player[] AddPlayers(float cycleOffset) =>
        [.. Enumerable.Range(0, 1000).Select(_ => AddPlayer(cycleOffset))];

    /// <summary>Each part moves, turns, grows, and changes a colour and a number of its material.</summary>
    private static Player AddPlayer(float cycleOffset)
    {
        var root = new SceneObject { Active = false };
        var (player, curves) = (root.AddComponent<Player>(), new List<Curve>());
        player.transformGroups =
        [
            .. Enumerable.Range(0, Parts).Select(_ => Part(new SceneObject("part", root.Transform))),
        ];
        (player.curvePool, root.Active) = ([.. curves], true);
        return player;

        FastAnimationTransformGroup Part(SceneObject part)
        {
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Enabled = false;
            var placement = Target(
                part.Transform,
                PropertySetterType.Transform,
                Binding(3, "m_LocalPosition"),
                Binding(3, "m_LocalEulerAngles"),
                Binding(3, "m_LocalScale")
            );
            var material = Target(
                renderer,
                PropertySetterType.Material,
                Binding(4, "material", "_TintColor"),
                Binding(1, "material", "_Strength")
            );
            return new() { transform = part.Transform, targetGroups = [placement, material] };
        }

        FastAnimationBinding Binding(int components, params string[] path)
        {
            var indexes = Enumerable.Range(curves.Count, components).ToArray();
            curves.AddRange(
                indexes.Select(_ => new Curve([
                    .. Enumerable.Range(0, 5).Select(key => new CurveKey(key * Length / 4, Dice.Shared.Next())),
                ]))
            );
            return new()
            {
                propertyPaths = path,
                propertyType = components switch
                {
                    1 => SerializedPropertyType.Float,
                    3 => SerializedPropertyType.Vector3,
                    _ => SerializedPropertyType.Color,
                },
                curveIndexes = indexes,
                curvesMask = (1 << components) - 1,
                animLength = Length,
                validLength = Length,
                cycleOffset = cycleOffset,
            };
        }

        static FastAnimationTargetGroup Target(
            EngineObject target,
            PropertySetterType setter,
            params FastAnimationBinding[] bindings
        ) => new() { targetObject = target, bindingGroups = [new() { setterType = setter, bindings = bindings }] };
    }
}
