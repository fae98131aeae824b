namespace Bench;

/// <summary>What a crowd of animated actors costs.</summary>
internal static class AnimationBenchmarks
{
    private const int Bones = 20;
    private const int Keys = 25;

    [Benchmark]
    public static void Crowd()
    {
        using var stage = new Stage();
        var controller = new AnimatorController { States = [State("walk", 30), State("run", 60)] };
        var animators = Enumerable.Range(0, 100).Select(_ => AddActor(stage, controller)).ToArray();

        Report.Within(
            "a frame of 100 actors of 20 bones, a third of them cross-fading",
            Measure.Seconds(Frame),
            "the frame budget",
            1.0 / 30,
            0.01
        );
        Report.NoGarbage("that frame", Frame);

        void Frame()
        {
            for (var i = Time.Frame % 25; i < animators.Length; i += 25)
                animators[i].CrossFade(animators[i].State == "walk" ? "run" : "walk", 0.27f);
            stage.Step();
        }
    }

    private static Animator AddActor(Stage stage, AnimatorController controller)
    {
        var animator = stage.Add<Animator>();
        animator.SceneObject.AddComponent<Feet>();
        for (var bone = 0; bone < Bones; bone++)
            _ = new SceneObject($"{bone}", animator.Transform);
        animator.Controller = controller;
        return animator;
    }

    private static AnimatorState State(string name, float swing)
    {
        float[] times = [.. Enumerable.Range(0, Keys).Select(key => key / (Keys - 1f))];
        var turns = times.Select(time => Quaternion.Euler(swing * MathF.Sin(time * MathF.Tau), 0, 0));
        float[] values = [.. turns.SelectMany(turn => new[] { turn.X, turn.Y, turn.Z, turn.W })];
        var tracks = Enumerable
            .Range(0, Bones)
            .Select(bone => new AnimationTrack
            {
                Path = $"{bone}",
                Channel = AnimationChannel.Rotation,
                Times = times,
                Values = values,
            });
        AnimationEvent[] steps =
        [
            new()
            {
                Time = 0.5f,
                Method = nameof(Feet.OnStep),
                Number = 1,
            },
        ];
        return new()
        {
            Name = name,
            Clip = new()
            {
                Loops = true,
                Tracks = [.. tracks],
                Events = steps,
            },
        };
    }

    private sealed class Feet : Component
    {
        public int Steps;

        public void OnStep(int count) => Steps += count;
    }
}
