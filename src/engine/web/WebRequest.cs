using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;

namespace Engine;

/// <summary>
/// A transfer that starts at once and is polled. Its address is HTTP, HTTPS, "file://" or a bare path. It never throws:
/// whatever goes wrong, an error status included, ends in <see cref="Error"/>.
/// </summary>
public sealed class WebRequest : IWaitable, IDisposable
{
    private const string FileScheme = "file://";

    /// <summary>How long the other side may stay silent.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly ConcurrentDictionary<WebRequest, bool> Running = [];

    private readonly CancellationTokenSource cancellation = new();
    private readonly Task transfer;
    private long received;
    private long expected;
    private bool abandoned;

    static WebRequest() => Application.Stopped += () => Running.Keys.ToList().ForEach(request => request.Dispose());

    private WebRequest(string address, HttpContent? body = null)
    {
        Address = address;
        Running[this] = true;
        transfer = Task.Run(() => Run(body));
    }

    public string Address { get; }
    public bool IsDone => transfer.IsCompleted;
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 without an answer, and for a file.</summary>
    public int Status { get; private set; }
    public float Progress =>
        IsDone ? 1
        : expected > 0 ? (float)Interlocked.Read(ref received) / expected
        : 0;

    /// <summary>The body, also that of an error status.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
    bool IWaitable.KeepWaiting => !IsDone;

    public static WebRequest Get(string address) => new(address);

    public static WebRequest Post(string address, byte[] body, string contentType = "application/octet-stream") =>
        new(
            address,
            new ByteArrayContent(body) { Headers = { ContentType = MediaTypeHeaderValue.Parse(contentType) } }
        );

    public static WebRequest PostForm(string address, IEnumerable<KeyValuePair<string, string>> fields) =>
        new(address, new FormUrlEncodedContent(fields));

    /// <summary>Posts any body, such as a multipart form.</summary>
    public static WebRequest Post(string address, HttpContent body) => new(address, body);

    /// <summary>The whole body, for a worker that awaits instead of polling. Unlike a request, it throws.</summary>
    internal static async Task<byte[]> Fetch(string address, CancellationToken token)
    {
        if (LocalPath(address) is { } path)
            return await File.ReadAllBytesAsync(path, token);
        using var request = Get(address);
        await request.transfer.WaitAsync(token);
        return request.Error is null ? request.Bytes : throw new IOException(request.Error);
    }

    /// <summary>Blocks until the request is done.</summary>
    public void Finish() => transfer.Wait();

    /// <summary>Gives up a transfer that is still running.</summary>
    public void Dispose()
    {
        abandoned = true;
        cancellation.Cancel();
    }

    /// <summary>The path that a "file://" address or a bare path names; null for any other address.</summary>
    private static string? LocalPath(string address) =>
        address.StartsWith(FileScheme) ? address[FileScheme.Length..]
        : address.Contains("://") ? null
        : address;

    private async Task Run(HttpContent? body)
    {
        try
        {
            if (LocalPath(Address) is { } path)
            {
                await using var file = File.OpenRead(path);
                await Receive(file, file.Length);
            }
            else
                await Exchange(body);
        }
        catch (OperationCanceledException)
        {
            Error = abandoned ? "The request was given up." : "The request timed out.";
        }
        catch (Exception error)
        {
            Error = error.Message;
        }
        cancellation.CancelAfter(Timeout.InfiniteTimeSpan);
        Running.TryRemove(this, out _);
    }

    private async Task Exchange(HttpContent? body)
    {
        cancellation.CancelAfter(Patience);
        using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, Address)
        {
            Content = body,
        };
        using var response = await HttpPolicy.Client.SendAsync(
            request,
            HttpCompletionOption.ResponseHeadersRead,
            cancellation.Token
        );
        Status = (int)response.StatusCode;
        var content = await response.Content.ReadAsStreamAsync(cancellation.Token);
        await Receive(content, response.Content.Headers.ContentLength ?? 0);
        if (!response.IsSuccessStatusCode)
            Error = $"HTTP/{response.Version} {Status} {response.ReasonPhrase}";
    }

    private async Task Receive(Stream source, long length)
    {
        expected = length;
        var (body, block) = (new MemoryStream(), new byte[64 * 1024]);
        while (await source.ReadAsync(block, cancellation.Token) is > 0 and var count)
        {
            body.Write(block, 0, count);
            Interlocked.Add(ref received, count);
            cancellation.CancelAfter(Patience);
        }
        Bytes = body.ToArray();
    }
}
