/*
 * Sorts its keys by time and blends linearly between the two around the asked time, holding the
 * end colours beyond them.
 */
namespace Engine;

/// <summary>Colours that blend into each other from 0 to 1; white without keys.</summary>
public sealed class Gradient(params GradientKey[] keys)
{
    private readonly GradientKey[] keys = [.. keys.OrderBy(key => key.Time)];

    public ReadOnlySpan<GradientKey> Keys => keys;

    public Color Evaluate(float time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            // Before the first key, InverseLerp clamps to 0 and so gives the first colour.
            if (time < keys[i].Time)
                return Color.Lerp(
                    keys[i - 1].Color,
                    keys[i].Color,
                    Maths.InverseLerp(keys[i - 1].Time, keys[i].Time, time)
                );
        }
        return keys.Length == 0 ? Color.White : keys[^1].Color;
    }
}
