/*
 * Checks that scripts keep running, interpreted, when the just-in-time compiler finds no memory
 * for its code, and that they are compiled when it does. PlugAroundTheLibrary occupies the free
 * address space near the Lua library, which affects the whole process, so the collection turns
 * parallel runs off and the test unplugs in a finally block. Where the library has no jit table,
 * the same tests expect no warning and no compilation.
 */
using Scripting;

namespace Lua.Tests;

/// <summary>A process whose address space holds no room for machine code near the library.</summary>
[CollectionDefinition(nameof(CompilerTests), DisableParallelization = true)]
public sealed class CompilerTestsCollection;

[Collection(nameof(CompilerTests))]
public sealed class CompilerTests
{
    private const long Reach = 1L << 31;
    private const long Page = 4096;

    private const string HotLoop = "local x = 0; for i = 1, 100000 do x = x + i % 7 end";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_room_for_machine_code_the_scripts_are_interpreted_after_one_warning(bool afterAFlush)
    {
        var warnings = new List<string>();
        var plugs = new List<(nint, long)>();
        try
        {
            // The room kept for the compiler is plugged too.
            void Plug() => MachineCodeRoom.Lend(() => plugs.AddRange(PlugAroundTheLibrary()));
            // Without a flush the room is gone before the state exists; otherwise the script
            // itself plugs it, after jit.flush() has dropped the compiled code.
            if (!afterAFlush)
                Plug();
            using var lua = new LuaState(warnings.Add);
            lua.Set("plug", (Action)Plug);

            // Twenty hot loops give the compiler repeated reasons to try, yet only one warning may
            // come.
            lua.DoString(
                $"{(afterAFlush ? "if jit then jit.flush() end; plug()" : "")}\nfor _ = 1, 20 do {HotLoop} end"
            );

            var compiler = lua.DoString<bool>("return jit ~= nil");
            Assert.Equal(compiler ? 1 : 0, warnings.Count(warning => warning.Contains("machine code")));
            Assert.False(lua.DoString<bool>("return jit and jit.status() or false"));
        }
        finally
        {
            MachineCodeRoom.Unplug(plugs);
        }
    }

    [Fact]
    public void With_room_a_hot_loop_is_compiled_and_nothing_is_warned()
    {
        var warnings = new List<string>();
        using var lua = new LuaState(warnings.Add);

        lua.DoString(HotLoop);

        Assert.Empty(warnings);
        // Trace 1 exists only once a loop has been compiled.
        Assert.Equal(
            lua.DoString<bool>("return jit ~= nil"),
            lua.DoString<bool>("return jit and jit.status() and require('jit.util').traceinfo(1) ~= nil or false")
        );
    }

    private static List<(nint, long)> PlugAroundTheLibrary()
    {
        var code = (long)MachineCodeRoom.LibraryCode & ~(Page - 1);
        // Each gap is cut to 2 GiB on either side of the library: one from 3 to 1 GiB below it
        // becomes the 1 GiB from 2 to 1 below. Gaps wholly outside end up with End <= Start and
        // are dropped, and an unknown library address of 0 plugs nothing.
        return MachineCodeRoom.Plug(
            MachineCodeRoom
                .GapsFromTheTop()
                .Select(gap =>
                    (
                        Start: Math.Max((long)gap.Start, code - Reach),
                        End: Math.Min((long)gap.Start + gap.Size, code + Reach)
                    )
                )
                .Where(gap => code != 0 && gap.End > gap.Start)
                .Select(gap => ((nint)gap.Start, gap.End - gap.Start))
        );
    }
}
