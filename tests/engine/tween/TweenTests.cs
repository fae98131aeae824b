/*
 * Checks tweens by their values at chosen times. Start animates the shared field value, and After
 * advances the stage and returns it, so successive calls to After add up to one running clock.
 * xUnit makes a new instance for each case, so value starts at 0. Other tests cover loops,
 * sequences, handles of killed tweens, failures and punches on a transform.
 */
using TestKit;

namespace Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly EngineStage stage = new();
    private float value;

    public void Dispose() => stage.Dispose();

    // Worked out from Penner's published equations.
    [Theory]
    [InlineData(Ease.Unset, 0.25f, 0.4375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 0.3f, 0.875f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.35355f)]
    [InlineData(Ease.InOutElastic, 0.4f, -0.11746f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.1f, 0.011875f)]
    [InlineData(Ease.InFlash, 0.5f, 0.25f)]
    public void An_ease_matches_its_closed_form(Ease ease, float time, float expected)
    {
        Start().SetEase(ease);

        // Unset behaves like a quadratic ease-out: 1 - 0.75 * 0.75 = 0.4375 at a quarter of the
        // time.
        Assert.Equal(expected, After(time), 0.0001f);
        Assert.Equal(1, After(1));
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1)]
    [InlineData(LoopType.BackAndForth, 0.75f, 0)]
    [InlineData(LoopType.Incremental, 1.25f, 2)]
    public void Loops_follow_the_delay_and_complete_once(LoopType type, float inSecondLoop, float atEnd)
    {
        int completions = 0;
        Start().SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, type).OnComplete(() => completions++);

        Assert.Equal(0, After(0.25f));
        // 1.75 s have passed, 0.5 of them delay, so the second loop is a quarter done: 0.25 from
        // the start again, 0.75 on the way back, or 1.25 when loops add up.
        Assert.Equal(inSecondLoop, After(1.5f), 0.0001f);
        Assert.Equal(atEnd, After(10));
        // Another second after the end must not raise the completion again.
        After(1);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_sequence_starts_each_part_where_the_last_ended_and_plays_backwards_too()
    {
        Tweens
            .Sequence()
            .Append(Start(to: 2).SetEase(Ease.Linear))
            .Append(Start(to: 10).SetEase(Ease.Linear).SetDelay(1))
            .SetLoops(2, LoopType.BackAndForth);

        // Forwards takes 3 s: one to reach 2, one of delay, one from 2 to 10. The samples fall at
        // 0.5, 1.5 and 2.5 s, then at the same places on the way back, and the last lies past the
        // end at 6 s. The second part must read its start, 2, when its turn comes, not when it is
        // made.
        float[] samples = [After(0.5f), After(1), After(1), After(1), After(1), After(1), After(1)];

        Assert.Equal([1, 2, 6, 6, 2, 1, 0], samples.Select(sample => MathF.Round(sample, 3)));
    }

    [Fact]
    public void A_kept_tween_restarts_but_a_killed_one_is_out_of_reach()
    {
        // Without this the tween would be gone at its end and could not restart.
        Tween kept = Start().SetEase(Ease.Linear).SetAutoKill(false);
        After(2);
        kept.Restart();
        Assert.Equal(0.5f, After(0.5f));
        kept.Pause();
        Assert.Equal(0.5f, After(0.25f));
        kept.Kill(complete: true);
        Assert.Equal(1, value);

        // From here the old handle must have no effect on the new tween, which goes from 1 to 3
        // and is at 2 halfway.
        Start(to: 3).SetEase(Ease.Linear);
        kept.Restart();
        kept.Kill();
        Assert.Equal(2, After(0.5f));
    }

    [Fact]
    public void A_destroyed_target_or_a_failing_step_ends_only_its_own_tween()
    {
        var target = new SceneObject("target");
        bool completed = false;
        Tween orphan = target.Transform.ScaleTo(2, 1).OnComplete(() => completed = true);
        Tween failing = Tweens.Between(null, 0, 1, 1, _ => throw new InvalidOperationException());
        // A healthy tween beside the other two shows that the rest carry on.
        Start();
        target.DestroyNow();

        Assert.Equal(1, After(1));
        // The destroyed target ends its tween without calling the completion handler.
        Assert.False(orphan.IsActive || failing.IsActive || completed);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_punch_swings_both_ways_and_comes_to_rest()
    {
        Transform target = new SceneObject("target").Transform;
        target.PunchPosition(Vector3.UnitX, seconds: 1, vibrations: 2, elasticity: 0.5f).SetEase(Ease.Linear);

        // Sampled each quarter second: the full push, back through rest, a quarter as far the
        // other way, and at rest at the end.
        foreach (float expected in new[] { 1, 0, -0.25f, 0 })
        {
            After(0.25f);
            Assert.Equal(expected, target.LocalPosition.X, 0.0001f);
        }
    }

    /// <summary>
    /// The tween starts from what value holds when it begins to play, so a later tween carries on
    /// from where an earlier one left off.
    /// </summary>
    private Tween Start(float to = 1) => Tweens.To(() => value, next => value = next, to, seconds: 1);

    /// <summary>
    /// Moves on from the present time, not from the start. The sample times are multiples of the
    /// 0.05 s frame, so they fall on whole frames.
    /// </summary>
    private float After(float seconds)
    {
        stage.FrameLength = 0.05;
        stage.StepSeconds(seconds);
        return value;
    }
}
