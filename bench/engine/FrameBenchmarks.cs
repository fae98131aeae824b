namespace Bench;

/// <summary>What the frame loop and the transforms cost.</summary>
internal static class FrameBenchmarks
{
    private const int Count = 10_000;

    [Benchmark]
    public static void Components()
    {
        using var stage = new Stage();
        var counters = Enumerable
            .Range(0, Count)
            .Select(i => i % 2 == 0 ? (Counter)stage.Add<UpCounter>() : stage.Add<DownCounter>())
            .ToArray();
        var plain = Measure.Seconds(() =>
        {
            foreach (var counter in counters)
                counter.Count();
        });
        Report.Within(
            "a frame of 10,000 components",
            Measure.Seconds(() => stage.Step()),
            "a loop of virtual calls",
            plain,
            2
        );
        Report.NoGarbage("that frame", () => stage.Step());
    }

    [Benchmark]
    public static void UnreadChildren()
    {
        using var stage = new Stage();
        var (lonely, crowded) = (new SceneObject().Transform, new SceneObject().Transform);
        for (var i = 0; i < Count; i++)
            _ = new SceneObject("child", crowded).Transform.Position;
        var alone = Measure.Seconds(() => lonely.Position += Vector3.One);
        Report.Within(
            "moving a parent of 10,000",
            Measure.Seconds(() => crowded.Position += Vector3.One),
            "moving one without children",
            alone,
            1.5
        );
    }

    private abstract class Counter : Component
    {
        protected int value;

        public abstract void Count();
    }

    private sealed class UpCounter : Counter
    {
        public override void Count() => value++;

        protected override void OnFrame() => value++;
    }

    private sealed class DownCounter : Counter
    {
        public override void Count() => value--;

        protected override void OnFrame() => value--;
    }
}
