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
            calls = game.Read<int>("calls");
        }

        var text = log.ToString();
        int[] counts = [.. Count().Matches(text).Select(count => int.Parse(count.Groups[1].Value))];
        Assert.Single(Regex.Matches(text, "attempt to index local 'broken'.*\nstack traceback"));
        Assert.Single(Regex.Matches(text, "even\nstack traceback"));
        Assert.Equal(calls - 1, counts.Sum());
        // Five seconds after the first, then ever longer: 10,000 frames at 30 a second are 333 seconds.
        Assert.InRange(counts.Length, 6, 7);
        Assert.InRange(text.Length, 0, 6 << 10);
    }

    [GeneratedRegex(@"'broken'.*\(repeated (\d+) times?\)")]
    private static partial Regex Count();
}
