using System.Collections;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Keeps the C allocator to a few arenas under an address-space limit, unless the user chose how many.</summary>
/// <remarks>
/// The allocator gives each thread that allocates an arena of its own, up to eight for each core, and each arena
/// reserves 64 MB of address space: on a machine of many cores they take gigabytes of what a limit (ulimit -v)
/// allows, beside the .NET runtime's own reservations. The allocator reads its setting when the process starts, and
/// the runtime's first threads have their arenas before any of the client runs, so the client starts itself again
/// with the setting, before it has done anything. Should that fail, it caps the arenas that are still to come.
/// </remarks>
internal static class AllocatorArenas
{
    private const string Setting = "MALLOC_ARENA_MAX";
    private const string ArenasUnderALimit = "2";
    private const int ArenaMaximum = -8;

    public static void LimitUnderALimit()
    {
        if (
            !OperatingSystem.IsLinux()
            || !ClientSetup.HasAddressLimit
            || Environment.GetEnvironmentVariable(Setting) != null
        )
            return;
        StartAgainWithTheSetting();
        try
        {
            // A refusal leaves the allocator's own choice, which is no worse than before.
            _ = mallopt(ArenaMaximum, int.Parse(ArenasUnderALimit));
        }
        catch (EntryPointNotFoundException)
        {
            // Not the GNU allocator, whose arenas these are.
        }
    }

    // Replaces this process by the same program with the same arguments, which keeps its id, its streams and its
    // signals; it comes back only when that fails.
    private static void StartAgainWithTheSetting()
    {
        byte[] commandLine;
        try
        {
            commandLine = File.ReadAllBytes("/proc/self/cmdline");
        }
        catch (IOException)
        {
            return;
        }
        // Each argument ends in a null, and only the last null is the end: an empty last argument is an argument too.
        // They go as the bytes they were, which need not be UTF-8.
        if (commandLine.Length == 0)
            return;
        var arguments = new List<nint>();
        for (int start = 0, end; start < commandLine.Length; start = end + 1)
        {
            end = Array.IndexOf(commandLine, (byte)0, start);
            if (end < 0)
                end = commandLine.Length;
            var argument = Marshal.AllocCoTaskMem(end - start + 1);
            Marshal.Copy(commandLine, start, argument, end - start);
            Marshal.WriteByte(argument, end - start, 0);
            arguments.Add(argument);
        }
        arguments.Add(0);
        string[] environment =
        [
            .. Environment
                .GetEnvironmentVariables()
                .Cast<DictionaryEntry>()
                .Select(variable => $"{variable.Key}={variable.Value}"),
            $"{Setting}={ArenasUnderALimit}",
        ];
        _ = execve("/proc/self/exe", [.. arguments], Native(environment));
    }

    // Each text in UTF-8, and a null after the last. They are the new program's, so they are never freed.
    private static nint[] Native(string[] texts) => [.. texts.Select(Marshal.StringToCoTaskMemUTF8), 0];

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);

    [DllImport("libc", SetLastError = true)]
    private static extern int execve(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string path,
        nint[] arguments,
        nint[] environment
    );
}
