/*
 * Blends four corner slopes of the unit cell around a point. Each corner's slope is picked by
 * hashing its whole coordinates, so neighbouring cells agree along their shared edge.
 */
namespace Engine;

/// <summary>Smooth noise that is the same in every run.</summary>
public static class Noise
{
    /// <summary>Perlin noise from about 0 to 1; one half at whole coordinates.</summary>
    public static float Perlin(float x, float y)
    {
        var (column, row) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        (x, y) = (x - column, y - row);
        // Slope takes the offset from its own corner, hence x - 1 on the right. It is 0 at that
        // corner, which gives one half there.
        var lower = float.Lerp(Slope(column, row, x, y), Slope(column + 1, row, x - 1, y), Fade(x));
        var upper = float.Lerp(Slope(column, row + 1, x, y - 1), Slope(column + 1, row + 1, x - 1, y - 1), Fade(x));
        return 0.5f + 0.5f * float.Lerp(lower, upper, Fade(y));
    }

    /// <summary>
    /// Flat at 0 and 1, so no crease shows between cells.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Slope(int column, int row, float x, float y) =>
        (Dice.Scramble((ulong)(uint)column << 32 | (uint)row) & 7) switch
        {
            0 => x + y,
            1 => x - y,
            2 => y - x,
            3 => -x - y,
            4 => x * 1.414f,
            5 => x * -1.414f,
            6 => y * 1.414f,
            _ => y * -1.414f,
        };
}
