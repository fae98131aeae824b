using System.Collections;

namespace TestKit;

/// <summary>Checks of what was drawn, which save the frame they read when they fail and name it.</summary>
public static class Pixels
{
    /// <summary>Fails with <paramref name="what"/> unless the condition holds, saving the frame read last.</summary>
    public static void Check(bool condition, string what)
    {
        if (!condition)
            throw new InvalidOperationException($"Expected {what}.{FailedFrames.Save()}");
    }

    /// <summary>Fails unless the condition holds, saving <paramref name="frame"/> rather than the frame read last.</summary>
    public static void Check(bool condition, string what, Bitmap frame)
    {
        if (!condition)
            throw new InvalidOperationException($"Expected {what}.{FailedFrames.Save(frame)}");
    }

    /// <summary>Fails unless the condition holds, naming the picture file that the colours came from.</summary>
    public static void Check(bool condition, string what, string pictureFile)
    {
        if (!condition)
            throw new InvalidOperationException($"Expected {what}. The frame is {pictureFile}.");
    }

    /// <summary>Fails unless the drawn values equal the expected ones, item by item for sequences, saving the frame read last.</summary>
    public static void Equal<T>(T expected, T actual)
    {
        // Read once, because a sequence may step the stage as it is read.
        var (wanted, found) = (Settled(expected), Settled(actual));
        bool same =
            wanted is object?[] items && found is object?[] others
                ? items.SequenceEqual(others)
                : Equals(wanted, found);
        Check(same, $"{Show(wanted)}, but found {Show(found)}");
    }

    private static object? Settled(object? value) =>
        value is IEnumerable items and not string ? items.Cast<object?>().ToArray() : value;

    private static string Show(object? value) =>
        value is object?[] items ? $"[{string.Join(", ", items)}]" : $"{value}";

    /// <summary>Fails unless a drawn measure lies within the bounds, both included, saving the frame read last.</summary>
    public static void InRange<T>(T actual, T low, T high)
        where T : IComparable<T> =>
        Check(actual.CompareTo(low) >= 0 && actual.CompareTo(high) <= 0, $"{low} to {high}, but found {actual}");
}
