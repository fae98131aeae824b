/*
 * Keeps keys sorted by time and evaluates the cubic piece between the two that surround a time.
 * Evaluate first brings a time outside the keys back into their range by Before or After, then
 * finds the piece by halving, and Between blends the two values and slopes.
 */
namespace Engine;

/// <summary>A number that changes with time, along cubic pieces between keys.</summary>
public sealed class Curve(params CurveKey[] keys)
{
    private readonly CurveKey[] keys = [.. keys.OrderBy(key => key.Time)];

    public ReadOnlySpan<CurveKey> Keys => keys;
    public CurveWrap Before { get; init; }
    public CurveWrap After { get; init; }

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public static Curve Line(float fromTime, float fromValue, float toTime, float toValue)
    {
        // Two keys at one time would otherwise divide by zero.
        var slope = toTime == fromTime ? 0 : (toValue - fromValue) / (toTime - fromTime);
        return new(new(fromTime, fromValue, slope, slope), new(toTime, toValue, slope, slope));
    }

    public static Curve Eased(float fromTime, float fromValue, float toTime, float toValue) =>
        new(new(fromTime, fromValue), new(toTime, toValue));

    public float Evaluate(float time)
    {
        if (keys.Length < 2)
            return keys.Length == 0 ? 0 : keys[0].Value;
        var (start, end) = (keys[0].Time, keys[^1].Time);
        // Wrapping counts from the first key. With keys from 0 to 4, time 5 becomes 1 under Loop
        // and 3 under Bounce.
        if (time < start || time > end)
            time = start + Wrapped(time - start, end - start, time < start ? Before : After);
        // Past this check time lies before the last key, which the search relies on.
        if (time >= end)
            return keys[^1].Value;

        var (low, high) = (0, keys.Length - 1);
        while (high - low > 1)
        {
            // The key at low is never later than time and the one at high is always later, so
            // Between gets a span above zero.
            var middle = (low + high) / 2;
            (low, high) = keys[middle].Time <= time ? (middle, high) : (low, middle);
        }
        return Between(keys[low], keys[high], time);
    }

    private static float Wrapped(float time, float length, CurveWrap wrap) =>
        wrap switch
        {
            CurveWrap.Loop => Maths.Wrap(time, length),
            CurveWrap.Bounce => Maths.Bounce(time, length),
            _ => Maths.Clamp(time, 0, length),
        };

    private static float Between(in CurveKey from, in CurveKey to, float time)
    {
        // This must come before the arithmetic, which would turn infinite slopes into NaN.
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
            return from.Value;
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        // Slopes are per unit of time; times the span they fit t, which runs from 0 to 1. With
        // flat slopes and a rise of 1, t = 0.25 gives about 0.16.
        var (rise, leaving, arriving) = (to.Value - from.Value, from.OutSlope * span, to.InSlope * span);
        return from.Value
            + t * (leaving + t * (3 * rise - 2 * leaving - arriving + t * (leaving + arriving - 2 * rise)));
    }
}
