using System.Text;

namespace Engine;

/// <summary>A log file with a budget on disk, which any thread may append to.</summary>
/// <remarks>
/// Past <see cref="MaximumBytes"/>, the file becomes its one older copy and starts afresh, so that a log takes at most
/// twice that. A file that cannot be written is dropped for the rest of the run, and said so once in the engine log:
/// a log must never end the game.
/// </remarks>
public sealed class LogFile(string path)
{
    /// <summary>What one file of a log may take.</summary>
    public const int MaximumBytes = 1 << 20;

    /// <summary>Added to the name of the older copy.</summary>
    public const string OlderSuffix = ".old";

    // An entry longer than this is cut, so that one entry cannot take the whole budget.
    private const int LongestEntry = MaximumBytes / 16;

    private readonly Lock gate = new();
    private long length = -1;
    private bool dropped;

    public string Path => path;

    /// <summary>Starts the file afresh with the text, in a folder made if need be; an older copy from before goes.</summary>
    public void Start(string text) =>
        Guarded(() =>
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            File.Delete(path + OlderSuffix);
            File.WriteAllText(path, "");
            length = 0;
            Put(text);
        });

    public void Append(string text) => Guarded(() => Put(text));

    private void Put(string text)
    {
        if (text.Length > LongestEntry)
            text = string.Concat(text.AsSpan(0, LongestEntry), "…\n");
        var bytes = Encoding.UTF8.GetByteCount(text);
        if (length < 0)
            length = File.Exists(path) ? new FileInfo(path).Length : 0;
        if (length > 0 && length + bytes > MaximumBytes)
        {
            // Another may have taken the file away, as the upload of the logs does with those it sent.
            if (File.Exists(path))
                File.Move(path, path + OlderSuffix, overwrite: true);
            length = 0;
        }
        File.AppendAllText(path, text);
        length += bytes;
    }

    private void Guarded(Action write)
    {
        Exception? failure = null;
        lock (gate)
        {
            if (dropped)
                return;
            try
            {
                write();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                (dropped, failure) = (true, error);
            }
        }
        // Outside the lock, for a listener of the engine log may write here in turn.
        if (failure != null)
            Log.Error($"The log {path} cannot be written, so it is dropped: {failure.Message}");
    }
}
