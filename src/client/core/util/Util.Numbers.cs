namespace Tessaline;

// Numbers and time. Halves round to the even neighbour.
public static partial class Util
{
    public static int Int(object? o) => Convert.ToInt32(o);

    public static long Long(object? o) => Convert.ToInt64(o);

    /// <summary>Rounded to two decimals.</summary>
    public static float Float(object? o) => (float)Math.Round(Convert.ToSingle(o), 2);

    /// <summary>Never <paramref name="max"/> itself.</summary>
    public static int Random(int min, int max) => Dice.Shared.Range(min, max);

    public static float Random(float min, float max) => Dice.Shared.Range(min, max);

    /// <summary>Milliseconds since 1970.</summary>
    public static long GetTime() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static long GetSystemTimeStamp() => 0;

    /// <summary>The smallest power of two that is not below the value.</summary>
    public static int IntToPowerOfTwo(int value) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(value, 1));
}
