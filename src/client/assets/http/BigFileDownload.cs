/*
 * Works in two stages, split between background tasks and the frame loop. StartDownLoad has
 * QueryLength fetch the length; the next OnFrame that sees it opens the file and starts Receive,
 * which appends the body in the background. Frame tasks meanwhile watch for a late answer or a
 * stall and sample the speed. Success, failure and destruction all end in Close, whose cancelled
 * abort token also marks the download as over.
 */
using System.Collections;
using App.Network;

/// <summary>Streams one very large file to disk, resuming where the file ends.</summary>
/// <remarks>It never retries: on <see cref="fatalError"/> the owner replaces it with a fresh component.</remarks>
public sealed class BigFileDownload : Component
{
    private const float ResponseSeconds = 5;
    private const float StallSeconds = 3;
    private const int Mebibyte = 1 << 20;

    /// <summary>
    /// The array starts with arbitrary content, so only the first count bytes of a read may be
    /// written out.
    /// </summary>
    private readonly byte[] readBuff = GC.AllocateUninitializedArray<byte>(4 * Mebibyte);
    private readonly CancellationTokenSource abort = new();

    // Guards the file, so that nothing is written once it was closed for a successor to open.
    private readonly Lock fileLock = new();
    /// <summary>
    /// Null before the transfer starts and again after Close.
    /// </summary>
    private FileStream? fs;
    private volatile bool getingLength;
    private volatile bool getingReadRsp;
    private bool started;
    private string url = "";
    private string savePath = "";

    public bool fatalError { get; private set; }

    /// <summary>The length on the server, or -1 until it is known.</summary>
    public int fileLen { get; private set; } = -1;

    public long HasDownloaded { get; private set; }

    /// <summary>The bytes received during the last second.</summary>
    public float currSpeed { get; private set; }

    private bool IsComplete => fileLen > 0 && HasDownloaded == fileLen;

    public void StartDownLoad(string url, string savePath)
    {
        (this.url, this.savePath) = (url, savePath);
        // Raised before the task starts; raised afterwards, it could overwrite the false of a
        // quick answer and make CheckResponse report a failure.
        getingLength = true;
        RunInBackground(QueryLength);
        StartTask(CheckResponse(() => getingLength));
    }

    protected override void OnFrame()
    {
        if (fileLen < 1 || started || fatalError)
            return;
        // Set before the attempt, so a file that cannot be opened is not tried again on the next
        // frame.
        started = true;
        try
        {
            StartTransfer();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Fail(failure.Message);
        }
    }

    protected override void OnDestroyed() => Close();

    private async Task QueryLength()
    {
        // Returns once the headers are in; disposing the answer drops the body unread.
        using var answer = await HttpPolicy.Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, abort.Token);
        long? length = answer.EnsureSuccessStatusCode().Content.Headers.ContentLength;
        // A missing length fails this pattern too; the upper bound exists because fileLen is an
        // int.
        if (length is not (> 0 and <= int.MaxValue))
            throw new InvalidDataException("The server gave no usable length.");
        getingLength = false;
        fileLen = (int)length;
    }

    private void StartTransfer()
    {
        fs = new FileStream(savePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        // A file longer than the server's cannot be a beginning of it. With fileLen 100, a local
        // file of 120 bytes is emptied and starts at 0, while one of 40 bytes resumes at 40.
        if (fs.Length > fileLen)
            fs.SetLength(0);
        HasDownloaded = fs.Seek(0, SeekOrigin.End);
        // Equal length alone counts as finished, without comparing content; a request would have
        // no bytes left to ask for.
        if (IsComplete)
        {
            Close();
            return;
        }

        getingReadRsp = true;
        RunInBackground(Receive);
        StartTask(SampleSpeed());
        StartTask(CheckResponse(() => getingReadRsp));
        StartTask(CheckStall());
    }

    private async Task Receive()
    {
        var (readRsp, start) = await RangeRequest.Get(
            url,
            HasDownloaded,
            rangesFromStart: false,
            keepAlive: false,
            () => abort.Token
        );
        using var _ = readRsp;
        readRsp.EnsureSuccessStatusCode();
        // Bytes that begin at another offset than the one asked for cannot be appended, so the
        // file starts over.
        if (start != HasDownloaded)
            RestartFile();
        getingReadRsp = false;

        var readStream = await readRsp.Content.ReadAsStreamAsync(abort.Token);
        while (!IsComplete)
        {
            int count = await readStream.ReadAsync(readBuff, abort.Token);
            // A count of 0 means the body ended early, as the loop runs only while bytes are
            // missing. The sum is checked before writing: with fileLen 100 and 90 bytes present, a
            // read of 20 throws and leaves the file at 90.
            if (count == 0 || HasDownloaded + count > fileLen)
                throw new IOException($"The answer does not have the announced {fileLen} bytes.");
            Append(count);
        }
        Close();
    }

    private void RestartFile()
    {
        lock (fileLock)
        {
            abort.Token.ThrowIfCancellationRequested();
            // Truncating also moves the stream's position back to 0, where the next Append writes.
            fs!.SetLength(0);
            HasDownloaded = 0;
        }
    }

    private void Append(int count)
    {
        lock (fileLock)
        {
            // Tested inside the lock: Close cancels before it takes the lock, so whoever enters
            // after Close throws here instead of using a null fs.
            abort.Token.ThrowIfCancellationRequested();
            fs!.Write(readBuff, 0, count);
            HasDownloaded += count;
        }
    }

    private IEnumerator CheckResponse(Func<bool> isWaiting)
    {
        yield return Wait.Seconds(ResponseSeconds);
        if (isWaiting())
            Fail("The server does not answer.");
    }

    private IEnumerator CheckStall()
    {
        // Silence before the headers is left to CheckResponse; counting starts once the body may
        // flow.
        while (getingReadRsp)
            yield return null;
        long seen;
        do
        {
            seen = HasDownloaded;
            yield return Wait.Seconds(StallSeconds);
        } while (HasDownloaded != seen);
        // The count also stands still after the last byte, which is no stall.
        if (!IsComplete)
            Fail("The server stopped sending.");
    }

    private IEnumerator SampleSpeed()
    {
        while (true)
        {
            long before = HasDownloaded;
            yield return Wait.Seconds(1);
            currSpeed = HasDownloaded - before;
            Log.Error($"currSize = {HasDownloaded},curr speed = {currSpeed / Mebibyte}");
        }
    }

    private void RunInBackground(Func<Task> work) =>
        Task.Run(async () =>
        {
            try
            {
                await work();
            }
            catch (Exception failure)
            {
                Fail(failure.Message);
            }
        });

    private void Fail(string reason)
    {
        // Once closed, later errors are only echoes, such as the cancelled read that Close itself
        // provokes, and must not turn a finished download into a failed one.
        if (abort.IsCancellationRequested)
            return;
        // The file is released before fatalError is raised, so an owner that reacts to the flag
        // can open the same path.
        Close();
        Log.Error($"{url}: {reason}");
        fatalError = true;
    }

    private void Close()
    {
        abort.Cancel();
        lock (fileLock)
        {
            fs?.Dispose();
            fs = null;
        }
    }
}
