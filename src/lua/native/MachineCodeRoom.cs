using System.Globalization;
using System.Runtime.InteropServices;

namespace Scripting;

/// <summary>Keeps free address space beside LuaJIT's code, where alone its compiler may put the machine code it makes.</summary>
/// <remarks>
/// The compiler's code must lie within a gigabyte of the library's own, and it finds room by probing that range. In a
/// .NET process the runtime's code reservation lies above the place where a late library lands, and its garbage
/// collector's reservation and the allocator's arenas below, so nothing is free there. The library is therefore
/// loaded into the highest wide gap, with every gap above it plugged meanwhile, and the space below it is reserved and
/// lent to each state's compiler as the state starts. Under an address-space limit the room and the plugs take only
/// what the rest of the client leaves: less room, or none, and then the compiler probes on its own.
/// </remarks>
internal static class MachineCodeRoom
{
    /// <summary>What the compiler is given in one go: it never asks for more, so it never probes again.</summary>
    public const int MachineCodeKilobytes = 4096;

    private const long Reach = 1L << 30;
    private const long Margin = 32L << 20;
    private const long LibraryAllowance = 2L << 20;
    private const long RoomSize = 512L << 20;

    // A smaller room is missed by most of the compiler's random probes: better none.
    private const long SmallestRoom = 64L << 20;
    private const long PageSize = 4096;

    private const int NoAccess = 0;
    private const int PrivateAnonymous = 0x02 | 0x20;
    private const int NoSwapSpace = 0x4000;
    private const int FixedIfFree = 0x100000;

    private static readonly Lock Gate = new();
    private static readonly List<(nint Start, long Size)> room = [];
    private static (long Start, long End) roomRange;
    private static nint libraryCode;

    /// <summary>Runs <paramref name="open"/>, which loads the library, where its compiler will find room.</summary>
    public static nint Open(Func<nint> open, string codeSymbol)
    {
        // The kernel puts a new mapping into the highest gap that it fits, so with the narrow gaps above plugged, the
        // library goes to the top of the first wide one, with room all round it.
        var roomSize = AffordableRoom();
        var narrow = GapsFromTheTop().TakeWhile(gap => gap.Size < LibraryAllowance + roomSize + Margin).ToList();
        var plugs = roomSize == 0 || narrow.Sum(gap => gap.Size) > Spare() - roomSize ? [] : Plug(narrow);
        try
        {
            var handle = open();
            if (handle != 0 && dlsym(handle, codeSymbol) is not 0 and var code)
            {
                libraryCode = code;
                if (roomSize > 0)
                    Reserve(code, roomSize);
            }
            return handle;
        }
        finally
        {
            Unplug(plugs);
        }
    }

    /// <summary>The address of the library's code, once it is loaded; 0 for a Lua without a compiler.</summary>
    public static nint LibraryCode => libraryCode;

    /// <summary>Frees the room while <paramref name="warmUp"/> has a state's compiler take its machine code.</summary>
    /// <remarks>What the compiler leaves is reserved again, for the next state, and what a closed one gave back too.</remarks>
    public static void Lend(Action warmUp)
    {
        lock (Gate)
        {
            Unplug(room);
            room.Clear();
            try
            {
                warmUp();
            }
            finally
            {
                room.AddRange(Plug(GapsFromTheTop().Select(InRoom).Where(gap => gap.Size > 0)));
            }
        }
    }

    private static (nint Start, long Size) InRoom((nint Start, long Size) gap)
    {
        var start = Math.Max(gap.Start, roomRange.Start);
        return ((nint)start, Math.Min(gap.Start + gap.Size, roomRange.End) - start);
    }

    private static bool InReach(nint address) =>
        libraryCode != 0 && Math.Abs((long)address - (long)libraryCode) < Reach - Margin;

    /// <summary>What may be mapped beyond what the client needs to play; unbounded without a limit.</summary>
    private static long Spare() => AddressSpace.Left - AddressSpace.NeededToPlay ?? long.MaxValue;

    private static long AffordableRoom()
    {
        var size = Math.Min(RoomSize, Spare()) & ~(PageSize - 1);
        return size >= SmallestRoom ? size : 0;
    }

    private static void Reserve(nint code, long size)
    {
        // Right below the library if nothing has come in between, else as high as there is room.
        var below = (nint)(((long)code - LibraryAllowance - size) & ~(PageSize - 1));
        foreach (var flags in (int[])[FixedIfFree, 0])
        {
            var reserved = mmap(below, (nuint)size, NoAccess, PrivateAnonymous | NoSwapSpace | flags, -1, 0);
            if (reserved != -1 && InReach(reserved) && InReach(reserved + (nint)size))
            {
                room.Add((reserved, size));
                roomRange = (reserved, reserved + size);
                return;
            }
            if (reserved != -1)
                _ = munmap(reserved, (nuint)size);
        }
    }

    /// <summary>Fills the gaps with mappings that nothing may use, and gives those that it made.</summary>
    public static List<(nint Start, long Size)> Plug(IEnumerable<(nint Start, long Size)> gaps)
    {
        var plugs = new List<(nint, long)>();
        foreach (var (start, size) in gaps.ToList())
        {
            // A kernel that does not know the flag takes the address as a mere hint, and may map elsewhere.
            var mapped = mmap(start, (nuint)size, NoAccess, PrivateAnonymous | NoSwapSpace | FixedIfFree, -1, 0);
            if (mapped == start)
                plugs.Add((start, size));
            else if (mapped != -1)
                _ = munmap(mapped, (nuint)size);
        }
        return plugs;
    }

    public static void Unplug(IEnumerable<(nint Start, long Size)> plugs)
    {
        foreach (var (start, size) in plugs)
            _ = munmap(start, (nuint)size);
    }

    /// <summary>The free gaps between the mappings below the stack, the highest first.</summary>
    /// <remarks>The one right under the stack is left out: the kernel puts no mapping there unasked.</remarks>
    public static IEnumerable<(nint Start, long Size)> GapsFromTheTop()
    {
        var mappings = new List<(long Start, long End, string Name)>();
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = fields[0].Split('-');
                mappings.Add(
                    (
                        long.Parse(range[0], NumberStyles.HexNumber),
                        long.Parse(range[1], NumberStyles.HexNumber),
                        fields.Length > 5 ? fields[5].Trim() : ""
                    )
                );
            }
        }
        catch (IOException)
        {
            yield break;
        }
        var stack = mappings.FindIndex(mapping => mapping.Name == "[stack]");
        for (var i = stack - 2; i >= 0; i--)
        {
            if (mappings[i + 1].Start > mappings[i].End)
                yield return ((nint)mappings[i].End, mappings[i + 1].Start - mappings[i].End);
        }
    }

    [DllImport("libc", SetLastError = false)]
    private static extern nint mmap(nint address, nuint size, int protection, int flags, int file, nint offset);

    [DllImport("libc")]
    private static extern int munmap(nint address, nuint size);

    [DllImport("libdl.so.2")]
    private static extern nint dlsym(nint handle, string symbol);
}
