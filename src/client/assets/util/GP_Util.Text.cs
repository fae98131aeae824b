using System.Text;

namespace GamePatcher;

public static partial class GP_Util
{
    private const long Kilobyte = 1 << 10;
    private const long Megabyte = 1 << 20;
    private const long Gigabyte = 1 << 30;

    [ThreadStatic]
    private static StringBuilder? s_StringBuilder;

    /// <summary>The calling thread's reusable builder.</summary>
    public static StringBuilder GetStringBuilder() => s_StringBuilder ??= new StringBuilder(2048);

    /// <summary>Null when either text is null, so that an absent folder gives an absent path.</summary>
    public static string? StringConcat(string? first, string? second) =>
        first is null || second is null ? null : first + second;

    public static string StringConcat(params ReadOnlySpan<string?> texts) => string.Concat(texts);

    public static string StringConcat(StringBuilder builder, params ReadOnlySpan<string?> texts) =>
        builder.Clear().AppendJoin("", texts).ToString();

    public static string FormatSize(long byteCount) =>
        byteCount switch
        {
            < Megabyte => $"{(float)byteCount / Kilobyte:N2}KB",
            < Gigabyte => $"{(float)byteCount / Megabyte:N2}MB",
            _ => $"{(float)byteCount / Gigabyte:N2}GB",
        };

    /// <summary>Done and total in one unit, which keeps the total to three digits before the point.</summary>
    public static string FormatSize(long currSize, long totalSize)
    {
        (float unit, string name) = totalSize switch
        {
            < 1000 * Kilobyte => (Kilobyte, "KB"),
            < 1000 * Megabyte => (Megabyte, "MB"),
            _ => (Gigabyte, "GB"),
        };
        return $"{currSize / unit:N2}{name}/{totalSize / unit:N2}{name}";
    }

    public static string FormatSize(float currSize, float totalSize) => FormatSize((long)currSize, (long)totalSize);
}
