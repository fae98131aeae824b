using System.Net;
using App.Network;

/// <summary>Reserves a large file and fills it chunk by chunk; each chunk resumes from a record beside the file.</summary>
/// <remarks>A record holds three little-endian integers: the chunk's offset, its size and the bytes written.</remarks>
public sealed class BigFileDownloader : Component
{
    private const int RecordLength = 12;
    private const int WrittenOffset = 8;
    private const int BufferSize = 1 << 20;

    // Destroying the component gives up what is still being fetched.
    private readonly CancellationTokenSource abort = new();
    private string url = "";
    private string savePath = "";

    public bool fatalError { get; private set; }

    /// <summary>Asks for the length on a background thread, and reserves the file.</summary>
    public void Begin(string url, string savePath)
    {
        (this.url, this.savePath) = (url, savePath);
        new Thread(() => Guard(ReserveFile)) { IsBackground = true }.Start();
    }

    /// <summary>Downloads what is missing of one chunk, on the calling thread.</summary>
    public void Worker(Chunk param) => Guard(() => DownloadChunk(param));

    /// <summary>Told of each chunk's progress; it does nothing with it.</summary>
    public void OnDownInfo(int id, int currComplet) { }

    protected override void OnDestroyed() => abort.Cancel();

    private void ReserveFile()
    {
        using var query = new HttpRequestMessage(HttpMethod.Get, url);
        using var answer = HttpPolicy
            .Client.Send(query, HttpCompletionOption.ResponseHeadersRead, abort.Token)
            .EnsureSuccessStatusCode();
        if (answer.Content.Headers.ContentLength is not (> 0 and long length))
            throw new InvalidDataException("The server gave no usable length.");
        if (File.Exists(savePath) && new FileInfo(savePath).Length == length)
            return;
        using var file = File.Create(savePath);
        file.SetLength(length);
    }

    private void DownloadChunk(Chunk chunk)
    {
        using var record = new BinaryWriter(File.Open($"{savePath}.info{chunk.id}", FileMode.OpenOrCreate));
        int written = ResumeRecord(record, chunk);
        if (written == chunk.size)
            return;

        long offset = (long)chunk.fileOffset + written;
        var (answer, start) = RangeRequest
            .Get(url, offset, rangesFromStart: true, keepAlive: false, () => abort.Token)
            .GetAwaiter()
            .GetResult();
        using var _ = answer;
        using var giveUp = abort.Token.Register(answer.Dispose);
        if (answer.EnsureSuccessStatusCode().StatusCode != HttpStatusCode.PartialContent || start != offset)
            throw new IOException("The server does not serve byte ranges.");
        using var body = answer.Content.ReadAsStream();
        using var file = File.OpenHandle(savePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        var buffer = new byte[BufferSize];
        while (written < chunk.size)
        {
            int count = body.Read(buffer, 0, Math.Min(buffer.Length, chunk.size - written));
            if (count == 0)
            {
                Log.Info("下载过程中挂了");
                return;
            }
            RandomAccess.Write(file, buffer.AsSpan(0, count), (long)chunk.fileOffset + written);
            written += count;
            record.Seek(WrittenOffset, SeekOrigin.Begin);
            record.Write(written);
            record.Flush();
            OnDownInfo(chunk.id, written);
        }
    }

    private static int ResumeRecord(BinaryWriter record, Chunk chunk)
    {
        var reader = new BinaryReader(record.BaseStream);
        if (
            !chunk.forceReDownload
            && record.BaseStream.Length == RecordLength
            && reader.ReadInt32() == chunk.fileOffset
            && reader.ReadInt32() == chunk.size
        )
            return Math.Clamp(reader.ReadInt32(), 0, chunk.size);

        record.BaseStream.SetLength(0);
        record.Write(chunk.fileOffset);
        record.Write(chunk.size);
        record.Write(0);
        return 0;
    }

    private void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception failure)
        {
            Log.Error($"{url}: {failure.Message}");
            fatalError = true;
        }
    }

    /// <summary>The stretch of the file that one worker fills.</summary>
    public sealed record Chunk(int id, int fileOffset, int size, bool forceReDownload = false);
}
