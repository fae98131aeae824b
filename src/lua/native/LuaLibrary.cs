using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting;

/// <summary>Finds the system's Lua: LuaJIT, else plain Lua 5.1, or the file that TESSALINE_LUA names.</summary>
internal static class LuaLibrary
{
    public const string Name = "lua";

    // The symbols must be global, or the system's cjson and bit modules cannot link against them.
    private const int BindNowAndGlobally = 0x002 | 0x100;

    private static readonly Lazy<nint> Handle = new(Open);

    // Early, because the compiler binds some imports while it compiles their caller.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The resolver must be in place before any import binds.")]
    internal static void InstallResolver() =>
        NativeLibrary.SetDllImportResolver(
            typeof(LuaLibrary).Assembly,
            (name, _, _) => name == Name ? Handle.Value : 0
        );

    public static void Load() => _ = Handle.Value;

    private static nint Open() => MachineCodeRoom.Open(OpenFirstFound, "luaJIT_setmode");

    private static nint OpenFirstFound()
    {
        string[] files = Environment.GetEnvironmentVariable("TESSALINE_LUA") is { Length: > 0 } chosen
            ? [chosen]
            : ["libluajit-5.1.so.2", "liblua5.1.so.0"];
        foreach (var file in files)
        {
            if (dlopen(file, BindNowAndGlobally) is not 0 and var handle)
                return handle;
        }
        throw new DllNotFoundException($"Lua 5.1 is not installed: found no {string.Join(" or ", files)}.");
    }

    [DllImport("libdl.so.2")]
    private static extern nint dlopen(string file, int flags);
}
