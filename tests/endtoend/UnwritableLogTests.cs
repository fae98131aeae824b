/*
 * Breaks the log in two ways, from inside by a script that swaps in a closed writer, and from
 * outside by a standard output that refuses every write. Both runs must exit with zero and give a
 * single notice.
 */
namespace EndToEnd.Tests;

/// <summary>A log that cannot be written is dropped, said once on the error stream, and the game plays on to its end.</summary>
public sealed class UnwritableLogTests : ScriptedClientTests
{
    /// <summary>
    /// Updates one to four each raise an error, giving the log several messages to fail on; the
    /// 30th quits, well after the log is lost.
    /// </summary>
    private const string ClosesTheLog = """
        local frames = 0
        function Play()
            local closed = System.IO.File.CreateText(os.tmpname())
            closed:Close()
            Engine.Log.Output = closed
        end
        function MainUpdate()
            frames = frames + 1
            if frames < 5 then error("a fault") end
            if frames == 30 then Application.Quit() end
        end
        """;

    [Fact]
    public void A_script_that_points_the_log_at_a_closed_writer_ends_the_game_as_ever()
    {
        Ship(ClosesTheLog);

        using var client = new ClientProcess(site.Package, site.Data);

        Assert.Equal(0, client.WaitForExit());
        Assert.Single(client.Lines, line => line.StartsWith("tessaline: the log cannot be written"));
        Assert.DoesNotContain(client.Lines, line => line.Contains("Unhandled exception"));
    }

    [Fact]
    public void A_full_disk_under_the_standard_output_ends_nothing()
    {
        Ship("function Play() tell 'played' Application.Quit() end");
        var client = typeof(Desktop.Phone).Assembly.Location;

        // The shell is there for the redirection: writes to /dev/full fail as on a full disk. With
        // standard output gone, the lines read back are those of the error stream, so "played"
        // must not appear.
        using var full = ClientProcess.Through(
            [
                "sh",
                "-c",
                $"exec dotnet '{client}' --package '{site.Package}' --data '{site.Data}' --headless >/dev/full",
            ],
            folder: site.Folder.Path,
            TimeSpan.FromSeconds(60)
        );

        Assert.Equal(0, full.WaitForExit());
        Assert.Equal(
            ["tessaline: the log cannot be written (IOException: No space left on device), so it is dropped"],
            full.Lines
        );
    }
}
