using System.Text;

namespace GamePatcher;

/// <summary>Where one stream of the patcher's log lines goes.</summary>
internal sealed class LogSettings(bool isMainThread, string outPath)
{
    /// <summary>Only the main log is echoed to the engine's.</summary>
    public readonly bool isMainThread = isMainThread;

    private readonly StringBuilder stringBuilder = new();

    // Within its budget on disk; on a full disk the log is lost, but the launcher must live to tell the player.
    private readonly LogFile? file = outPath.Length == 0 ? null : new LogFile(outPath);

    /// <summary>Starts the file afresh with the text.</summary>
    public void Start(string text) => file?.Start(text);

    /// <summary>Appends one time-stamped line; lines of different threads never mix.</summary>
    public void Append(string title, string message)
    {
        if (file is null)
            return;
        lock (stringBuilder)
        {
            stringBuilder.Clear().Append(DateTime.Now).Append(' ').Append(title).AppendLine(message);
            file.Append(stringBuilder.ToString());
        }
    }

    /// <summary>On a full disk the log is lost, but the launcher must live to tell the player.</summary>
    public static void TryWrite(Action write)
    {
        try
        {
            write();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException) { }
    }
}
