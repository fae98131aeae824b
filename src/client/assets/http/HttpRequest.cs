using GamePatcher;

namespace App.Network;

/// <summary>What a transfer fetches, and where it puts it.</summary>
public sealed class HttpRequest : IDisposable
{
    private readonly Lock closing = new();

    public string Uri = "";
    public Stream? Stream;

    /// <summary>Set for file downloads and size queries only.</summary>
    public string? FilePath;
    public bool ContinueDownload;

    /// <summary>The transfer fails rather than let the target grow beyond this many bytes.</summary>
    public long MaxLength = long.MaxValue;

    /// <summary>How many transfers run at once beside this one, sharing the link and so its deadline.</summary>
    public int Sharing = 1;

    /// <summary>The file was made for this transfer, which has not succeeded; left empty, it would pass for a cached copy.</summary>
    internal bool DiscardsEmptyFile;

    public void Dispose()
    {
        // The holder and the transfer may both get here, and the holder may reuse the path as soon as it returns.
        lock (closing)
        {
            bool discards = DiscardsEmptyFile && Stream is { CanSeek: true, Length: 0 };
            Stream?.Dispose();
            Stream = null;
            if (discards)
                GP_Util.DeleteFile(FilePath);
        }
    }
}
