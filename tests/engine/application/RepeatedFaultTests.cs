namespace Engine.Tests;

/// <summary>Which of two log entries the log takes for one fault, whose repeat it counts instead of writing.</summary>
public sealed class RepeatedFaultTests
{
    // One fault from code that the compiler built anew, with other methods inlined into their callers.
    private const string Whole =
        "at C.Raise() in c:line 90\nat C.Run() in c:line 55\nat F.Call() in f:line 56\nat K.Call() in k:line 103\n"
        + "at K.Frame() in k:line 79\nat P.Walk() in p:line 79\nat P.Run() in p:line 36";
    private const string RaiseInlined =
        "at C.Run() in c:line 55\nat F.Call() in f:line 56\nat K.Call() in k:line 103\nat K.Frame() in k:line 79\n"
        + "at P.Run() in p:line 36";
    private const string RunInlined = "at C.Raise() in c:line 90\nat K.Frame() in k:line 79\nat P.Run() in p:line 36";
    private const string AllInlined = "at K.Call() in k:line 103\nat K.Frame() in k:line 79\nat P.Run() in p:line 36";

    private const string InX = "at X.Foo() in x:line 3\nat X.Frame() in x:line 10\nat P.Run() in p:line 36";
    private const string BarInX = "at X.Bar() in x:line 8\nat X.Frame() in x:line 10\nat P.Run() in p:line 36";
    private const string InY = "at Y.Foo() in y:line 3\nat X.Frame() in x:line 10\nat P.Run() in p:line 36";
    private const string ElsewhereInX = "at X.Bar() in x:line 7\nat X.Frame() in x:line 11\nat P.Run() in p:line 36";
    private const string CaughtElsewhere = "at X.Foo() in x:line 3\nat X.Frame() in x:line 10\nat Q.Run() in q:line 5";

    [Theory]
    [InlineData(LogKind.Exception, "broken", Whole, LogKind.Exception, "broken", RaiseInlined, false)]
    [InlineData(LogKind.Exception, "broken", RunInlined, LogKind.Exception, "broken", Whole, false)]
    [InlineData(LogKind.Exception, "broken", RaiseInlined, LogKind.Exception, "broken", RunInlined, false)]
    [InlineData(LogKind.Exception, "broken", Whole, LogKind.Exception, "broken", AllInlined, false)]
    [InlineData(LogKind.Error, "broken", "", LogKind.Error, "broken", "", false)]
    // The same place telling another counter, size or address.
    [InlineData(LogKind.Error, "main:11: 5 left", "", LogKind.Error, "main:11: 6 left", "", false)]
    [InlineData(LogKind.Exception, "took 5.67 MB", InX, LogKind.Exception, "took 12.5 MB", InX, false)]
    [InlineData(LogKind.Error, "a table: 0x7f3a10", "", LogKind.Error, "a table: 0x55d4c8", "", false)]
    // Raised by another class, by another method that the same line calls (as one of two handlers), at another line,
    // caught elsewhere; another fault, another kind, or no fault at all.
    [InlineData(LogKind.Exception, "broken", InX, LogKind.Exception, "broken", InY, true)]
    [InlineData(LogKind.Exception, "broken", InX, LogKind.Exception, "broken", BarInX, true)]
    [InlineData(LogKind.Exception, "broken", InX, LogKind.Exception, "broken", ElsewhereInX, true)]
    [InlineData(LogKind.Exception, "broken", InX, LogKind.Exception, "broken", CaughtElsewhere, true)]
    [InlineData(LogKind.Exception, "broken", InX, LogKind.Exception, "lost", InX, true)]
    [InlineData(LogKind.Error, "main:11: 5 left", "", LogKind.Error, "main:12: 5 left", "", true)]
    [InlineData(LogKind.Exception, "5 left", InX, LogKind.Exception, "6 left", ElsewhereInX, true)]
    // Files whose names or folders differ in a number are other places.
    [InlineData(LogKind.Error, "ui/bag1:12: broken", "", LogKind.Error, "ui/bag2:12: broken", "", true)]
    [InlineData(LogKind.Error, "maps/1/init:12: broken", "", LogKind.Error, "maps/2/init:12: broken", "", true)]
    [InlineData(LogKind.Warning, "broken", "", LogKind.Error, "broken", "", true)]
    [InlineData(LogKind.Info, "said", "", LogKind.Info, "said", "", true)]
    public void A_second_entry_is_written_whole_unless_it_repeats_the_first(
        LogKind kind,
        string text,
        string stack,
        LogKind nextKind,
        string nextText,
        string nextStack,
        bool isWritten
    )
    {
        using var stage = new EngineStage();

        Log.Write(kind, text, stack);
        Log.Write(nextKind, nextText, nextStack);

        Assert.Equal(isWritten ? 2 : 1, stage.Lines.Length);
    }

    [Fact]
    public void Of_more_faults_than_it_remembers_the_oldest_is_written_whole_again_after_its_count()
    {
        using var stage = new EngineStage();
        Log.Error("first");
        Log.Error("first");

        // Told apart by their words, for faults that differ only in their numbers are one.
        for (var fault = 0; fault < 256; fault++)
            Log.Error($"fault {string.Concat(fault.ToString("D3").Select(digit => (char)('a' + digit - '0')))}");
        Log.Error("first");

        Assert.Equal(["first", "first (repeated 1 time)", "first"], stage.Errors.Where(e => e.StartsWith("first")));
    }

    [Fact]
    public void The_repeats_of_a_fault_in_the_last_steps_of_the_stop_are_written_too()
    {
        var stage = new EngineStage();
        static void FailTwice()
        {
            Log.Error("late");
            Log.Error("late");
        }
        Application.Stopped += FailTwice;
        try
        {
            stage.Dispose();
        }
        finally
        {
            Application.Stopped -= FailTwice;
        }

        Assert.Equal(["late", "late (repeated 1 time)"], stage.Errors.Where(error => error.StartsWith("late")));
    }
}
