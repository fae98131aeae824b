/*
 * Turns its progress into seconds and moves the appended tweens to match. Append fixes each start
 * and marks the part nested, so that Tweens stops stepping it and the sequence alone seeks it.
 * Apply lets RewindTo walk back when time has dropped, then goes forward, completing the parts it
 * passes.
 */
namespace Engine;

/// <summary>Plays tweens one after the other.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, double Start)> parts = [];

    // The parts before this one stand at their ends.
    private int current;

    internal Sequence(EngineObject? target)
        : base(target, 0) => SetEase(Ease.Linear);

    /// <summary>Takes over a tween that has not stepped yet, with its delay and loops.</summary>
    public Sequence Append(Tween tween)
    {
        if (tween == this || tween.IsNested || double.IsInfinity(tween.FullDuration))
            throw new ArgumentException("Only a tween that ends and is in no sequence can be appended.");
        tween.IsNested = true;
        parts.Add((tween, Duration + tween.Delay));
        Duration += (float)(tween.Delay + tween.FullDuration);
        return this;
    }

    private protected override void Begin() => current = 0;

    private protected override void Apply(float progress, int increments)
    {
        // Infinity carries the last part to its end, however the sums of durations were rounded.
        double time = progress >= 1 ? double.PositiveInfinity : Math.Max(0, progress * Duration);
        RewindTo(time);
        for (; current < parts.Count; current++)
        {
            var (tween, start) = parts[current];
            // A part still in its delay is not begun, because beginning reads its start value.
            if (time < start && !tween.HasBegun)
                return;
            Show(tween, Math.Max(0, time - start));
            if (time - start < tween.FullDuration)
                return;
            // Seek raises no callback, so passing the end does it here.
            tween.RaiseCompleted();
        }
    }

    private void RewindTo(double time)
    {
        while (current > 0 && time < parts[current - 1].Start + parts[current - 1].Tween.FullDuration)
        {
            // Later parts go back first, so where parts share a value the earliest writes last.
            if (current < parts.Count)
                Show(parts[current].Tween, 0);
            current--;
        }
    }

    private static void Show(Tween tween, double time)
    {
        if (tween.IsActive && !tween.HasLostTarget())
            tween.Seek(time);
    }
}
