using System.Runtime.InteropServices;

namespace Scripting;

/// <summary>The process's address-space limit (ulimit -v), and how much of it is left.</summary>
/// <remarks>
/// Under a limit the .NET runtime reserves a share of it for its heap and its code at its start, so what the rest of
/// the client may map is what those reservations leave.
/// </remarks>
public static class AddressSpace
{
    private const int LimitOnAddressSpace = 9;
    private const long Unlimited = -1;
    private const long Megabyte = 1 << 20;

    /// <summary>What the client maps beyond the runtime's reservations, from its start to its busiest frame.</summary>
    public const long NeededToPlay = 768 * Megabyte;

    // Closer than this, and what failed to map was most likely refused for the limit.
    private const long NearlyReached = 256 * Megabyte;

    /// <summary>The limit in bytes; null when there is none.</summary>
    public static long? Limit =>
        getrlimit(LimitOnAddressSpace, out var limit) == 0 && limit.Soft != Unlimited ? limit.Soft : null;

    /// <summary>What may still be mapped; null without a limit.</summary>
    public static long? Left => Limit - Status("VmSize:");

    /// <summary>Says that the limit leaves too little for the client to start and play, or null.</summary>
    public static string? ShortfallToStart() => Left is { } left && left < NeededToPlay ? TooSmall(left) : null;

    /// <summary>After a failed start, says that the limit is to blame when the process came near it, or null.</summary>
    /// <remarks>
    /// Where the address space runs out, a library or an assembly that cannot be mapped seems missing. What was left
    /// at the busiest moment is told, for the stop may have given back much since.
    /// </remarks>
    public static string? ShortfallAfterFailure() =>
        Limit - Status("VmPeak:") is { } left && left < NearlyReached ? TooSmall(left) : null;

    private static string TooSmall(long left) =>
        $"The address-space limit (ulimit -v) of {Limit / Megabyte} MB is too small: the .NET runtime reserves much "
        + $"of it, and leaves {Math.Max(left, 0) / Megabyte} MB, where the client needs {NeededToPlay / Megabyte} MB.";

    // In bytes, from the kernel's kilobytes.
    private static long Status(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim()) * 1024;
            }
        }
        catch (IOException) { }
        return 0;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int getrlimit(int resource, out Range range);

    [StructLayout(LayoutKind.Sequential)]
    private struct Range
    {
        public long Soft;
        public long Hard;
    }
}
