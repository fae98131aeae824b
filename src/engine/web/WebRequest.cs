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
    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private static readonly ConcurrentDictionary<WebRequest, bool> Running = [];

    private readonly CancellationTokenSource cancellation = new();
    private readonly Task transfer;
    private long received;
    private long expected;
    private bool abandoned;

    static WebRequest() => Application.Stopped += () => Running.Keys.ToList().ForEach(request => request.Dispose());

    private WebRequest(string address, HttpContent? body = null, string? toFile = null)
    {
        Address = address;
        Running[this] = true;
        transfer = Task.Run(() => Run(body, toFile));
    }

    public string Address { get; }
    public bool IsDone => transfer.IsCompleted;
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 without an answer, and for a file.</summary>
    public int Status { get; private set; }
    public long ReceivedBytes => Interlocked.Read(ref received);
    public float Progress =>
        IsDone ? 1
        : expected > 0 ? (float)ReceivedBytes / expected
        : 0;

    /// <summary>The body, also that of an error status; empty when it went into a file.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
    bool IWaitable.KeepWaiting => !IsDone;

    public static WebRequest Get(string address) => new(address);

    /// <summary>Streams into a file, which appears, or is replaced, only when all of it has come.</summary>
    public static WebRequest Download(string address, string path) => new(address, toFile: path);

    public static WebRequest Post(string address, byte[] body, string contentType = "application/octet-stream") =>
        new(
            address,
            new ByteArrayContent(body) { Headers = { ContentType = MediaTypeHeaderValue.Parse(contentType) } }
        );

    public static WebRequest PostForm(string address, IEnumerable<KeyValuePair<string, string>> fields) =>
        new(address, new FormUrlEncodedContent(fields));

    /// <summary>Posts any body, such as a multipart form.</summary>
    public static WebRequest Post(string address, HttpContent body) => new(address, body);

    /// <summary>The path that a "file://" address or a bare path names; null for any other address.</summary>
    public static string? LocalPath(string address) =>
        address.StartsWith(FileScheme) ? address[FileScheme.Length..]
        : address.Contains("://") ? null
        : address;

    /// <summary>Blocks until the request is done.</summary>
    public void Finish() => transfer.Wait();

    /// <summary>Gives up a transfer that is still running.</summary>
    public void Dispose()
    {
        abandoned = true;
        cancellation.Cancel();
    }

    private async Task Run(HttpContent? body, string? toFile)
    {
        try
        {
            if (LocalPath(Address) is { } path)
            {
                await using var file = File.OpenRead(path);
                await Receive(file, file.Length, toFile);
            }
            else
                await Exchange(body, toFile);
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

    private async Task Exchange(HttpContent? body, string? toFile)
    {
        cancellation.CancelAfter(Patience);
        using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, Address)
        {
            Content = body,
        };
        using var response = await Http.SendAsync(
            request,
            HttpCompletionOption.ResponseHeadersRead,
            cancellation.Token
        );
        Status = (int)response.StatusCode;
        var content = await response.Content.ReadAsStreamAsync(cancellation.Token);
        await Receive(
            content,
            response.Content.Headers.ContentLength ?? 0,
            response.IsSuccessStatusCode ? toFile : null
        );
        if (!response.IsSuccessStatusCode)
            Error = $"HTTP/{response.Version} {Status} {response.ReasonPhrase}";
    }

    private async Task Receive(Stream source, long length, string? toFile)
    {
        expected = length;
        if (toFile is null)
        {
            var memory = new MemoryStream();
            await Copy(source, memory);
            Bytes = memory.ToArray();
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(toFile))!);
        var partial = toFile + ".tmp";
        try
        {
            await using (var file = File.Create(partial))
                await Copy(source, file);
            File.Move(partial, toFile, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    private async Task Copy(Stream source, Stream target)
    {
        var block = new byte[64 * 1024];
        while (await source.ReadAsync(block, cancellation.Token) is > 0 and var count)
        {
            target.Write(block, 0, count);
            Interlocked.Add(ref received, count);
            cancellation.CancelAfter(Patience);
        }
    }
}
