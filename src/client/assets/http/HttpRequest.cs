namespace App.Network;

/// <summary>What a transfer fetches, and where it puts it.</summary>
public sealed class HttpRequest : IDisposable
{
    public string Uri = "";
    public Stream? Stream;

    /// <summary>Set for file downloads and size queries only.</summary>
    public string? FilePath;
    public bool ContinueDownload;

    public void Dispose() => Interlocked.Exchange(ref Stream, null)?.Dispose();
}
