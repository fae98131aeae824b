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

    // The runtime reserves a share of the limit at its start, so the room for the compiler takes what is left, if any.
    // The allocator's arenas are the client's to set.
    [Theory]
    [InlineData(3_584_000_000L)]
    [InlineData(4_096_000_000L)]
    [InlineData(6_144_000_000L)]
    [InlineData(8_192_000_000L)]
    public void Under_an_address_space_limit_the_game_plays_in_what_the_runtime_leaves(long limit)
    {
        Ship("function Play() tell 'played' Application.Quit() end");

        using var client = ClientProcess.WithAddressLimit(limit, site.Package, site.Data);

        Assert.Equal((0, "played, quit, unload"), (client.WaitForExit(), Story(client)));
        Assert.DoesNotContain(client.Lines, line => line.StartsWith("tessaline:"));
    }

    // Started again for its arenas, it is given what it was given, down to an empty last argument.
    [Fact]
    public void Under_an_address_space_limit_the_client_keeps_its_arguments_exactly()
    {
        Ship("function Play() Application.Quit() end");

        using var client = ClientProcess.WithAddressLimit(
            8_192_000_000L,
            site.Package,
            site.Data,
            false,
            "--screenshot",
            ""
        );

        Assert.Equal(1, client.WaitForExit());
        Assert.Contains(client.Lines, line => line.StartsWith("tessaline: The screenshot  cannot be saved"));
    }

    [Fact]
    public void An_address_space_limit_too_small_to_play_is_named_in_one_line()
    {
        Ship("function Play() end");

        // So far below, the runtime starts only with the few arenas that the run script sets.
        using var client = ClientProcess.WithAddressLimit(1_000_000_000, site.Package, site.Data, asTheRunScript: true);

        Assert.Equal(1, client.WaitForExit());
        Assert.StartsWith("tessaline: The address-space limit (ulimit -v) of 953 MB", Assert.Single(client.Lines));
    }
}
