namespace Bench;

/// <summary>Prints figures, and says which of them miss their aim.</summary>
internal static class Report
{
    /// <summary>Ours should take at most <paramref name="atMost"/> times as long as the baseline.</summary>
    public static void Within(string what, double seconds, string baseline, double baselineSeconds, double atMost) =>
        Line(
            $"{what}: {Duration(seconds)}, {seconds / baselineSeconds:0.00#} x {baseline} ({Duration(baselineSeconds)})",
            $"at most {atMost}",
            seconds / baselineSeconds <= atMost
        );

    /// <summary>Ours should be at least <paramref name="atLeast"/> times as fast as the baseline.</summary>
    public static void Faster(string what, double seconds, string baseline, double baselineSeconds, double atLeast) =>
        Line(
            $"{what}: {Duration(seconds)}, {baselineSeconds / seconds:0.0#} x as fast as {baseline} ({Duration(baselineSeconds)})",
            $"at least {atLeast}",
            baselineSeconds / seconds >= atLeast
        );

    /// <summary>The action should allocate nothing.</summary>
    public static void NoGarbage(string what, Action action) => Count(what, Measure.Bytes(action), "bytes", 0);

    public static void Count(string what, double value, string unit, double atMost) =>
        Line($"{what}: {value:0.##} {unit}", $"at most {atMost}", value <= atMost);

    public static void Note(string text) => Console.WriteLine($"  {text}");

    public static string Duration(double seconds) =>
        seconds switch
        {
            < 1e-6 => $"{seconds * 1e9:0.#} ns",
            < 1e-3 => $"{seconds * 1e6:0.#} us",
            < 1 => $"{seconds * 1e3:0.##} ms",
            _ => $"{seconds:0.##} s",
        };

    private static void Line(string figure, string aim, bool met) =>
        Note($"{figure}; aim {aim}{(met ? "" : ": MISSED")}");
}
