/*
 * Turns a progress and an ease into an eased progress, keeping no state. Shape settles both ends,
 * sends flashes to Flash and builds the rest by mirroring the in form that In computes. Flash
 * folds time into legs and may go back to Shape with an ease that is no flash. Members of Ease are
 * compared and subtracted as numbers, so their order matters here.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Penner's easing functions and the flashes, each running from 0 to 1.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// Odd, so that the last leg ends at 1.
    /// </summary>
    private const int FlashLegs = 3;

    /// <summary>An unset or unknown ease is <see cref="Ease.OutQuad"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t) =>
        ease switch
        {
            Ease.Linear => t,
            > Ease.Linear and <= Ease.InOutFlash => Shape(ease, t),
            _ => t * (2 - t),
        };

    private static float Shape(Ease ease, float t)
    {
        // Some curves miss their ends: InExpo at 0 would give 2^-10, about 0.001.
        if (t is <= 0 or >= 1)
            return Math.Clamp(t, 0, 1);
        if (ease >= Ease.Flash)
            return Flash(ease, t);

        // The families come in threes, and the out and in-out forms mirror the in form.
        int form = (ease - Ease.InSine) % 3;
        // An ease 4 places after InSine has form 1 and the family 3 places after it.
        Ease family = ease - form;
        return form switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ when t < 0.5f => In(family, 2 * t, halved: true) / 2,
            _ => 1 - In(family, 2 - 2 * t, halved: true) / 2,
        };
    }

    private static float In(Ease family, float t, bool halved = false) =>
        family switch
        {
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.InQuad => t * t,
            Ease.InCubic => t * t * t,
            Ease.InQuart => t * t * t * t,
            Ease.InQuint => t * t * t * t * t,
            Ease.InExpo => float.Exp2(10 * (t - 1)),
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            Ease.InElastic => InElastic(t, halved ? ElasticPeriod * 1.5f : ElasticPeriod),
            Ease.InBack => InBack(t, halved ? Overshoot * 1.525f : Overshoot),
            _ => 1 - OutBounce(1 - t),
        };

    private static float InElastic(float t, float period) =>
        float.Exp2(10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / period);

    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1) * t - overshoot);

    private static float OutBounce(float t)
    {
        float x = t * 2.75f;
        // Neighbouring parabolas meet at height 1: at x = 2 the second gives 0.5 * 0.5 + 0.75 and
        // the third 0.25 * 0.25 + 0.9375.
        var (apex, height) = x switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - apex) * (x - apex) + height;
    }

    // There, back and there again.
    private static float Flash(Ease ease, float t)
    {
        // Thirds are the turning points: t = 1/3 gives 1 and t = 2/3 gives 0.
        float leg = 1 - MathF.Abs(t * FlashLegs % 2 - 1);
        return ease == Ease.Flash ? leg : Shape(Ease.InQuad + (ease - Ease.InFlash), leg);
    }
}
