using System.Runtime.InteropServices;
using Scripting;

namespace Desktop;

/// <summary>Keeps the C allocator to a few arenas under an address-space limit, unless the user chose how many.</summary>
/// <remarks>
/// The allocator gives each thread that allocates an arena of its own, up to eight for each core, and each arena
/// reserves 64 MB of address space: on a machine of many cores they take gigabytes of what a limit (ulimit -v)
/// allows, beside the .NET runtime's own reservations. The allocator counts its arenas only once it has more than
/// eight, so a limit set first thing in the process holds for all but the runtime's first threads.
/// </remarks>
internal static class AllocatorArenas
{
    private const int ArenaMaximum = -8;
    private const int ArenasUnderALimit = 2;

    public static void LimitUnderALimit()
    {
        if (!OperatingSystem.IsLinux() || AddressSpace.Limit is null)
            return;
        if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null)
            return;
        try
        {
            // A refusal leaves the allocator's own choice, which is no worse than before.
            _ = mallopt(ArenaMaximum, ArenasUnderALimit);
        }
        catch (EntryPointNotFoundException)
        {
            // Not the GNU allocator, whose arenas these are.
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);
}
