namespace EndToEnd.Tests;

/// <summary>The Lua compiler finds room for its machine code in every start of the executable.</summary>
public sealed class CompiledLoopTests : ScriptedClientTests
{
    // Where the libraries land differs from one start to the next, and so does the room that the compiler finds.
    [Fact]
    public void A_hot_script_loop_is_compiled_in_every_start()
    {
        Ship(
            """
            function Play()
                local util = require "jit.util"
                local function traces()
                    local count = 0
                    while util.traceinfo(count + 1) do count = count + 1 end
                    return count
                end
                local before, x = traces(), 0
                for i = 1, 100000 do x = x + i % 7 end
                tell(traces() > before and "compiled" or "interpreted")
                Application.Quit()
            end
            """
        );
        for (var start = 0; start < 5; start++)
        {
            using var client = new ClientProcess(site.Package, site.Data);

            Assert.Equal(0, client.WaitForExit());
            Assert.Equal("compiled, quit, unload", Story(client));
            Assert.DoesNotContain(client.Lines, line => line.Contains("machine code"));
        }
    }
}
