/*
 * Compares the tween engine with hand-written work and checks that its frames leave no garbage.
 * RunningTweens times a plain loop over its movers first, then starts tweens on the same objects
 * and times a step of those. FacadeSteps starts one of several kinds of TweenHelper tween and
 * checks a frame with all of them running.
 */
namespace Bench;

/// <summary>What running tweens cost.</summary>
internal static class TweenBenchmarks
{
    private const int Count = 10_000;
    /// <summary>
    /// Long enough that no tween of this length ends while it is measured: at 1/30 of a second a
    /// step, it takes about 30 million steps.
    /// </summary>
    private const float Seconds = 1e6f;
    private const float Delta = 1 / 30f;

    [Benchmark]
    public static void RunningTweens()
    {
        using var stage = new Stage();
        Mover[] movers = [.. Enumerable.Range(0, Count).Select(i => new Mover { End = new(i) })];
        double plain = Measure.Seconds(() =>
        {
            foreach (Mover mover in movers)
            {
                // Elapsed time becomes a fraction capped at 1, and t * (2 - t) slows it towards
                // the end: halfway, at 0.5, the value is already at 0.75 of the way.
                float t = MathF.Min(1, (mover.Elapsed += Delta) / mover.Duration);
                mover.Value = Vector3.Lerp(mover.Start, mover.End, t * (2 - t));
            }
        });
        // Started only after the plain loop has been timed, so the yardstick does not include
        // them.
        foreach (Mover mover in movers)
            Tweens.To(mover, mover => mover.Start, (mover, value) => mover.Value = value, mover.End, Seconds);

        Report.Within(
            "10,000 tweens",
            Measure.Seconds(() => Tweens.Step(Delta)),
            "a plain interpolation loop",
            plain,
            5
        );
        Report.NoGarbage("a frame of them", () => stage.Step());
    }

    [Benchmark]
    public static void FacadeSteps()
    {
        using var stage = new Stage();
        var renderer = stage.Add<MeshRenderer>();
        TweenHelper.DoSetShaderProperty_Float(renderer, "_Glow", 0, 1, Seconds);
        TweenHelper.DoSetShaderProperty_Vector4_Loop(
            renderer,
            "_Tint",
            default,
            Vector4.One,
            1,
            LoopType.BackAndForth,
            -1
        );
        TweenHelper.DoThrowUp(renderer.Transform, 2, Seconds, 1);
        TweenHelper.DoPunchScale(renderer.Transform, 1, Seconds, 0.5f);
        TweenHelper.DoFillImage(stage.AddImage(), 0, 1, Seconds);
        TweenHelper.DoRectAnchoredPosition(stage.AddImage().Rectangle, new(100), Seconds);
        TweenHelper.DoTextMeshFade(stage.AddText<SdfLabel>("fading 渐隐"), 0, 1).SetLoops(-1);

        Report.NoGarbage("a frame of the scripts' tweens", () => stage.Step());
    }

    private sealed class Mover : EngineObject
    {
        public Vector3 Start = Vector3.One;
        public Vector3 End;
        public Vector3 Value;
        public float Duration = Seconds;
        public float Elapsed;
    }
}
