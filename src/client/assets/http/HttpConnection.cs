namespace App.Network;

/// <summary>Starts HTTP downloads and hands each back at once as a message to poll; starting never throws.</summary>
public sealed class HttpConnection : ConnectionBase, IDisposable
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    public static readonly HttpConnection Default = new("", keepAlive: true);

    private CancellationTokenSource pending = new();

    // Every request asks for its connection to be kept open.
    private bool keepsAlive;

    static HttpConnection() =>
        Application.Stopped += () =>
        {
            Default.CancelPendingRequests();
            Default.Timeout = DefaultTimeout;
        };

    public HttpConnection(string baseUri, bool keepAlive)
    {
        BaseUri = baseUri;
        KeepAlive(keepAlive);
    }

    /// <summary>The prefix of every address; when empty, addresses are used as given.</summary>
    public string BaseUri { get; }

    /// <summary>The process's one client, which the connection shares; null once it is disposed.</summary>
    public HttpClient? HttpClient { get; private set; } = HttpPolicy.Client;

    /// <summary>How long the server may stay silent, before its answer or in the middle of it.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    public static HttpMessage Download(string remoteUrl, CancellationTokenSource? tokenSource) =>
        Default.DownloadStream(remoteUrl, null, tokenSource);

    public static HttpMessage Download(string remoteUrl, string savePath, CancellationTokenSource? tokenSource) =>
        Default.DownloadFile(remoteUrl, savePath, false, tokenSource);

    /// <param name="maxLength">The most bytes that the answer may bring; a longer one fails the transfer.</param>
    public HttpMessage DownloadStream(
        string uri,
        Stream? stream = null,
        CancellationTokenSource? source = null,
        long maxLength = long.MaxValue
    ) =>
        Start(
            uri,
            source,
            (request, transfer) =>
            {
                (request.Stream, request.MaxLength) = (stream ?? new MemoryStream(), maxLength);
                return transfer.Download;
            }
        );

    /// <param name="maxLength">The most bytes that the file may hold; a longer answer fails the transfer.</param>
    /// <param name="sharing">How many transfers the caller runs at once, which share the time of each.</param>
    public HttpMessage DownloadFile(
        string uri,
        string savePath,
        bool continueDownload,
        CancellationTokenSource? source = null,
        long maxLength = long.MaxValue,
        int sharing = 1
    ) =>
        Start(
            uri,
            source,
            (request, transfer) =>
            {
                bool existed = File.Exists(savePath);
                request.ContinueDownload = continueDownload && existed;
                request.Stream = new FileStream(
                    savePath,
                    FileMode.OpenOrCreate,
                    FileAccess.ReadWrite,
                    FileShare.ReadWrite,
                    bufferSize: 0
                );
                (request.FilePath, request.DiscardsEmptyFile) = (savePath, !existed);
                (request.MaxLength, request.Sharing) = (maxLength, sharing);
                return transfer.DownloadToFile;
            }
        );

    /// <summary>Asks for the server's length (ProgressY) and how much of the local file is usable (ProgressX).</summary>
    public HttpMessage GetDownloadSize(
        string uri,
        string savePath,
        bool continueDownload,
        CancellationTokenSource? source = null
    ) =>
        Start(
            uri,
            source,
            (request, transfer) =>
            {
                (request.FilePath, request.ContinueDownload) = (savePath, continueDownload);
                return transfer.QueryHeaders;
            }
        );

    public bool KeepAlive(bool state)
    {
        keepsAlive = state;
        return true;
    }

    public void CancelPendingRequests() => Interlocked.Exchange(ref pending, new()).Cancel();

    /// <summary>Does nothing: connections are opened by the first request.</summary>
    public void Preheat() { }

    public void Dispose()
    {
        // The client is shared, so only this connection lets go of it.
        CancelPendingRequests();
        HttpClient = null;
    }

    private HttpMessage Start(
        string uri,
        CancellationTokenSource? source,
        Func<HttpRequest, HttpTransfer, Func<Task>> prepare
    )
    {
        var message = new HttpMessage(source);
        message.req.Uri = string.IsNullOrEmpty(BaseUri) ? uri : $"{BaseUri}/{uri}";
        try
        {
            ObjectDisposedException.ThrowIf(HttpClient is null, this);
            var transfer = new HttpTransfer(message, BufferSize, Timeout, keepsAlive, pending.Token);
            var work = prepare(message.req, transfer);
            message.Task = Task.Run(() => transfer.Run(work));
        }
        catch (Exception failure)
        {
            message.Fail(failure.Message);
        }
        return message;
    }
}
