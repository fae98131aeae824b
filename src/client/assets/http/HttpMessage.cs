namespace App.Network;

/// <summary>One transfer in flight, polled by its caller and disposed when done.</summary>
public sealed class HttpMessage(CancellationTokenSource? source) : IDisposable
{
    public readonly HttpRequest req = new();
    public readonly HttpResponse rsp = new();

    // A caller's source may be shared by other transfers, so it is not ours to dispose.
    private readonly bool ownsSource = source is null;
    private bool m_IsCompleted;

    public CancellationTokenSource? Source { get; private set; } = source ?? new();

    public Task? Task { get; internal set; }

    public bool IsFaulted { get; private set; }

    public string? Exception { get; private set; }

    /// <summary>Seeing a fault cancels every transfer that shares the source. Requested cancellation is no fault.</summary>
    public bool IsCompleted
    {
        get
        {
            if (m_IsCompleted || Task is not { IsCompleted: true } task)
                return m_IsCompleted;

            if (task.Exception is { } failure)
            {
                Fail(string.Join('\n', failure.InnerExceptions.Select(inner => inner.Message).Prepend(req.Uri)));
                Cancel();
            }
            Task = null;
            return m_IsCompleted = true;
        }
    }

    public byte[]? Data =>
        !IsCompleted ? null
        : File.Exists(req.FilePath) ? File.ReadAllBytes(req.FilePath)
        : ReadStream();

    public string Text => Data is { } data ? new StreamReader(new MemoryStream(data)).ReadToEnd() : "";

    /// <summary>Blocks until the transfer has ended, however it ends.</summary>
    public HttpMessage Wait()
    {
        var task = Task ?? throw new InvalidOperationException("The message has no transfer to wait for.");
        task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return this;
    }

    public void Cancel() => Source?.Cancel();

    public void Dispose()
    {
        if (ownsSource)
        {
            Cancel();
            Source?.Dispose();
        }
        Source = null;
        req.Dispose();
    }

    internal void Fail(string text) => (m_IsCompleted, IsFaulted, Exception) = (true, true, text);

    private byte[]? ReadStream()
    {
        if (req.Stream is not { } stream)
            return null;
        try
        {
            long position = stream.Position;
            var data = new byte[stream.Length];
            stream.Position = 0;
            stream.ReadExactly(data);
            stream.Position = position;
            return data;
        }
        catch (Exception failure) when (failure is IOException or NotSupportedException or ObjectDisposedException)
        {
            Fail(failure.Message);
            return null;
        }
    }
}
