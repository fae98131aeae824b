namespace Engine;

/// <summary>The engine log, which any thread may write to.</summary>
/// <remarks>
/// A fault, an entry more serious than information, is written whole the first time; its repeats, whose texts may
/// differ in their numbers, are counted and written now and then as one line, so that a fault in every frame cannot
/// fill the disk. An output that cannot be written is dropped, and said so once on the error stream: the game goes on.
/// </remarks>
public static class Log
{
    private static readonly RepeatedFaults Faults = new();

    [ThreadStatic]
    private static bool notifying;

    /// <summary>Gives the text, the stack and the kind of every entry, on the thread that wrote it.</summary>
    public static event Action<string, string, LogKind>? Written;

    /// <summary>Like <see cref="Written"/>, but always on the main thread.</summary>
    public static event Action<string, string, LogKind>? WrittenOnMainThread;

    /// <summary>Where entries are printed; null keeps the log quiet.</summary>
    public static TextWriter? Output { get; set; } = Console.Out;

    public static void Info(string? text) => Write(LogKind.Info, text);

    public static void Warning(string? text) => Write(LogKind.Warning, text);

    public static void Error(string? text) => Write(LogKind.Error, text);

    /// <summary>Of an error that wraps another, the entry also tells the cause, and has the cause's stack.</summary>
    public static void Exception(Exception error)
    {
        var cause = error.GetBaseException();
        var text = $"{error.GetType().Name}: {error.Message}";
        Write(
            LogKind.Exception,
            text.Contains(cause.Message) ? text : $"{text} ({cause.GetType().Name}: {cause.Message})",
            cause.StackTrace ?? error.StackTrace ?? ""
        );
    }

    public static void Write(LogKind kind, string? text, string stack = "")
    {
        text ??= "";
        if (kind != LogKind.Info && !IsNewFault(new(kind, text, stack)))
            return;
        Put(kind, text, stack);
    }

    /// <summary>Writes the counts that are still open, then lets the listeners go; a new start begins afresh.</summary>
    /// <remarks>Last of the stop, so that the repeats of a fault in any step of it are written too.</remarks>
    internal static void Stop()
    {
        try
        {
            WriteOpenCounts();
        }
        finally
        {
            Written = WrittenOnMainThread = null;
        }
    }

    private static bool IsNewFault(RepeatedFaults.Fault fault)
    {
        List<(RepeatedFaults.Fault, int)>? due = null;
        bool isNew;
        lock (Faults)
            isNew = Faults.IsNew(fault, ref due);
        WriteCounts(due);
        return isNew;
    }

    private static void WriteOpenCounts()
    {
        List<(RepeatedFaults.Fault, int)>? due = null;
        lock (Faults)
            Faults.DrainTo(ref due);
        WriteCounts(due);
    }

    // Outside the lock, for a listener may write to the log in turn.
    private static void WriteCounts(List<(RepeatedFaults.Fault Fault, int Count)>? due)
    {
        foreach (var ((kind, text, _), count) in due ?? [])
            Put(kind, $"{FirstLine(text)} (repeated {count} {(count == 1 ? "time" : "times")})", "");
    }

    private static ReadOnlySpan<char> FirstLine(string text) =>
        text.AsSpan(0, text.IndexOf('\n') is var end and >= 0 ? end : text.Length);

    private static void Put(LogKind kind, string text, string stack)
    {
        Print(kind, text, stack);
        if (notifying)
            return;
        Notify(Written, text, stack, kind);
        if (MainThread.IsCurrent)
            Notify(WrittenOnMainThread, text, stack, kind);
        else if (WrittenOnMainThread != null)
            MainThread.Post(() => Notify(WrittenOnMainThread, text, stack, kind));
    }

    private static void Print(LogKind kind, string text, string stack)
    {
        var title = kind switch
        {
            LogKind.Info => "",
            LogKind.Warning => "warning: ",
            _ => "error: ",
        };
        if (Output is not { } output)
            return;
        try
        {
            output.WriteLine(stack.Length == 0 ? title + text : $"{title}{text}\n{stack}");
        }
        catch (Exception failure)
        {
            Drop(output, failure);
        }
    }

    // Any writer may be set, so any failure of one drops it; the log must never end the game.
    private static void Drop(TextWriter output, Exception failure)
    {
        lock (Faults)
        {
            if (Output != output)
                return;
            Output = null;
        }
        var why = $"{failure.GetType().Name}: {failure.Message.ReplaceLineEndings(" ")}";
        try
        {
            Console.Error.WriteLine($"tessaline: the log cannot be written ({why}), so it is dropped");
        }
        catch (Exception)
        {
            // The error stream is gone too: there is nowhere left to say it.
        }
    }

    // What a listener logs is printed, but not handed to the listeners again.
    private static void Notify(Action<string, string, LogKind>? listeners, string text, string stack, LogKind kind)
    {
        notifying = true;
        listeners.RaiseEach(text, stack, kind);
        notifying = false;
    }
}
