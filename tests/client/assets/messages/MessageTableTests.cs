/*
 * Checks how GP_Localization turns a comma-separated table into texts and prompt IDs, how
 * GP_ErrorData brings such a text to the log, and how GP_ProgressData renews its line. The table
 * and the language are static state, so the tests set both before they look anything up, in either
 * order. The Stage supplies the log, the collected errors and a clock that moves only when told.
 */
using GamePatcher;

namespace Client.Tests;

public sealed class MessageTableTests : IDisposable
{
    /// <summary>
    /// Holds the irregular cases on purpose: mixed line ends, a blank line, code 7 twice with a
    /// short second row, an ID that is no number, a quoted field over two lines, and escapes
    /// written as backslash and letter.
    /// </summary>
    private const string Table =
        "code,id,chs,en\r\n0,0,零,zero\n\n7,0,旧,old\n7,0,短\n12345,0,无,undefined\n"
        + "10001,x,\"失败，\n\"\"{0}\"\",\",a\\tb\\nc\n30020,302,空间,space";

    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// For code 7 the later row wins entirely: "en" gives "7", not "old" from the first row. A
    /// language without a column falls back to the number, and the ID "x" counts as 0. Code 12345
    /// has a row, yet gives only its number.
    /// </summary>
    [Theory]
    [InlineData("chs", 30020, "(30020)空间", 302)]
    [InlineData("en", 30020, "(30020)space", 302)]
    [InlineData("ko", 30020, "(30020)30020", 302)]
    [InlineData("en", 10001, "a\tb\nc", 0)]
    [InlineData("chs", 7, "短", 0)]
    [InlineData("en", 7, "7", 0)]
    [InlineData("en", 0, "", 0)]
    [InlineData("en", 12345, "12345", 0)]
    [InlineData("en", 99999, "(99999)99999", 0)]
    [InlineData("en", 100000, "100000", 0)]
    public void A_code_gives_its_text_in_the_chosen_language(string language, int code, string text, int promptId)
    {
        GP_Localization.SetContent(Table);
        GP_Localization.Nation = language;

        // Tuple elements are evaluated from left to right, so the call has set id before it is
        // read.
        Assert.Equal((text, promptId), (GP_Localization.I18N((GP_CODE)code, out int id), id));
    }

    [Fact]
    public void An_error_reaches_the_log_of_its_thread_with_the_text_of_a_quoted_row()
    {
        GP_Localization.Nation = "chs";
        GP_Localization.SetContent(Table);

        // The braces are in the argument, not in the template, and must come through unchanged.
        new GP_ErrorData().SetError(GP_CODE.Inner_Common, "主{线}程");
        var worker = new Thread(() => new GP_ErrorData().SetError(GP_CODE.Inner_Common, "worker"));
        worker.Start();
        // The worker must be finished before its file is read. Its error goes to the file named
        // after its thread, so the stage still lists only the main thread's.
        worker.Join();

        Assert.Equal(["失败，\n\"主{线}程\","], stage.Errors);
        Assert.Contains("E: 失败，\n\"主{线}程\",", File.ReadAllText(GP_Debug.DebugFilePath));
        Assert.Contains(
            "\"worker\"",
            File.ReadAllText($"{GP_Debug.OutPutFolder}/GameUpdate_Thread_{worker.ManagedThreadId}.log")
        );
    }

    [Theory]
    [InlineData("chs")]
    [InlineData("en")]
    public void The_default_table_has_every_code_and_every_box_can_be_confirmed(string language)
    {
        GP_Localization.SetContent(GP_Localization.DefaultTable);
        GP_Localization.Nation = language;

        // Zero and the markers that bound a range of codes are no messages and need no row.
        var codes = Enum.GetValues<GP_CODE>()
            .Where(code => code != 0 && !$"{code}".EndsWith("_Begin") && !$"{code}".EndsWith("_End"));
        Assert.All(
            codes,
            code =>
            {
                // A missing text shows as the bare number, so a word that differs from it proves
                // that the language has one.
                Assert.NotEqual($"{(int)code}", GP_Localization.FindItem(code)!.Word);
                GP_Localization.I18NFormat(code, out int promptId, code.IsMessageBox ? ["detail"] : ["x", "y"]);
                Assert.True(!code.IsMessageBox || promptId % 100 is >= 1 and <= 5);
            }
        );
    }

    [Fact]
    public void The_progress_line_is_renewed_once_a_second_with_the_average_speed()
    {
        GP_Localization.SetContent(GP_Localization.DefaultTable);
        GP_Localization.Nation = "en";
        var progress = new GP_ProgressData();
        progress.Reset(GP_CODE.Outer_DownloadRes, 0, 10240);

        Assert.Equal("", After(0, x: 0));
        Assert.Equal("", After(0.5, x: 1024));
        // Two seconds have passed in all, so 4096 bytes make 2.00KB/s. The call before came only
        // half a second after the start and left the line empty.
        Assert.Equal("Downloading  4.00KB/10.00KB  (2.00KB/s)", After(1.5, x: 4096));
        // As many idle seconds as there are cached samples push out those with growth, so the
        // average falls to zero.
        for (int second = 0; second < GP_ProgressData.CacheCount; second++)
            After(1, x: 4096);
        Assert.Equal(0, progress.Speed);

        string After(double seconds, float x)
        {
            stage.Clock.Advance(seconds);
            progress.X = x;
            progress.Refresh();
            return progress.Message;
        }
    }
}
