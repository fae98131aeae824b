namespace Engine;

/// <summary>The engine log, which any thread may write to.</summary>
public static class Log
{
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
        Print(kind, text, stack);
        if (notifying)
            return;
        Notify(Written, text, stack, kind);
        if (MainThread.IsCurrent)
            Notify(WrittenOnMainThread, text, stack, kind);
        else if (WrittenOnMainThread != null)
            MainThread.Post(() => Notify(WrittenOnMainThread, text, stack, kind));
    }

    internal static void DropListeners() => Written = WrittenOnMainThread = null;

    private static void Print(LogKind kind, string text, string stack)
    {
        var title = kind switch
        {
            LogKind.Info => "",
            LogKind.Warning => "warning: ",
            _ => "error: ",
        };
        Output?.WriteLine(stack.Length == 0 ? title + text : $"{title}{text}\n{stack}");
    }

    // What a listener logs is printed, but not handed to the listeners again.
    private static void Notify(Action<string, string, LogKind>? listeners, string text, string stack, LogKind kind)
    {
        notifying = true;
        listeners.RaiseEach(text, stack, kind);
        notifying = false;
    }
}
