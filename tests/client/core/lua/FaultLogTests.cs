/*
 * Runs scripts whose frame functions keep raising, and measures what the log writes about them.
 * The games are built with `start: false` so that `Log.Output` can be replaced before the first
 * frame, which lets the writer see the first fault whole. Two tests read the text after the game
 * is disposed, so that what is written while it stops is included.
 */
using System.Text.RegularExpressions;

namespace Client.Tests;

/// <summary>A fault that a script repeats in every frame is written whole once, and then only counted.</summary>
public sealed partial class FaultLogTests
{
    [Fact]
    public void A_frame_function_that_raises_in_every_frame_writes_a_few_lines_however_long_it_runs()
    {
        var log = new StringWriter();
        int calls;
        using (
            var game = new Game(
                """
                calls = 0
                local thing = Engine.SceneObject.New("faulty"):AddComponent(LuaComponent)
                thing:SetLuaFrameFunc(function() calls = calls + 1; local broken = nil; return broken.field end)
                local other = Engine.SceneObject.New("other"):AddComponent(LuaComponent)
                other:SetLuaFrameFunc(function() if Engine.Time.Frame % 2 == 0 then error "even" end end)
                """,
                start: false
            )
        )
        {
            Log.Output = log;
            game.Start();
            game.Step(10_000);
            // Read inside the block, while the game and its Lua state still exist.
            calls = game.Read<int>("calls");
        }

        var text = log.ToString();
        // `Count` matches the 'broken' fault alone, so repeats of "even" do not enter the sum.
        int[] counts = [.. Count().Matches(text).Select(count => int.Parse(count.Groups[1].Value))];
        Assert.Single(Regex.Matches(text, "attempt to index local 'broken'.*\nstack traceback"));
        Assert.Single(Regex.Matches(text, "even\nstack traceback"));
        // The first call is the entry written whole and the rest are repeats: 10,000 calls would
        // have to add up to 9,999.
        Assert.Equal(calls - 1, counts.Sum());
        // Five seconds after the first, then ever longer: 10,000 frames at 30 a second are 333 seconds.
        Assert.InRange(counts.Length, 6, 7);
        Assert.InRange(text.Length, 0, 6 << 10);
    }

    // Two places raise the same text, each with a number that changes in every frame.
    [Theory]
    [InlineData("'the counter is now ' .. Engine.Time.Frame")]
    [InlineData("('%.2f MB in use'):format(Engine.Time.Frame / 3)")]
    [InlineData("'a table at ' .. tostring({})")]
    public void A_fault_whose_numbers_change_in_every_frame_is_written_whole_once_for_each_place(string text)
    {
        // The messages differ from frame to frame, so comparing raw text would take each for a new
        // fault. The two raisers share a message but stand on different lines, hence two
        // tracebacks for some 4,000 faults.
        var log = new StringWriter();
        using (
            var game = new Game(
                $"""
                local function raiser(name, raise)
                    Engine.SceneObject.New(name):AddComponent(LuaComponent):SetLuaFrameFunc(raise)
                end
                raiser("one", function() error({text}) end)
                raiser("two", function() error({text}) end)
                """,
                start: false
            )
        )
        {
            Log.Output = log;
            game.Start();
            game.Step(2_000);
        }

        var entries = log.ToString();
        Assert.Equal(2, Regex.Matches(entries, "stack traceback").Count);
        Assert.InRange(entries.Length, 0, 4 << 10);
    }

    [Fact]
    public void An_output_that_cannot_be_written_is_dropped_and_the_game_and_its_stop_go_on()
    {
        // A disposed `StringWriter` throws when written to, which stands for an output that fails.
        var closed = new StringWriter();
        closed.Dispose();
        using var game = new Game(
            """
            frames = 0
            local thing = Engine.SceneObject.New("faulty"):AddComponent(LuaComponent)
            thing:SetLuaFrameFunc(function() frames = frames + 1; error("a fault in frame " .. frames) end)
            """,
            start: false
        );
        Log.Output = closed;
        game.Start();
        // Starting may already run frames, so the count is compared from here.
        var before = game.Read<int>("frames");

        game.Step(3);

        // After the failed write the log has let go of the writer.
        Assert.Null(Log.Output);
        Assert.Equal(before + 3, game.Read<int>("frames"));
    }

    /// <summary>
    /// `.` does not match a line break, so the fault and its count must share a line.
    /// </summary>
    [GeneratedRegex(@"'broken'.*\(repeated (\d+) times?\)")]
    private static partial Regex Count();
}
