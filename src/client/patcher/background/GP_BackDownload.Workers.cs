using System.Collections.Concurrent;
using App.Network;

namespace GamePatcher;

public static partial class GP_BackDownload
{
    private const int TaskStackCount = 4;
    private const uint DefaultWorkItems = 1;
    private const uint DefaultTransfersPerWorker = 4;

    private static readonly TimeSpan SaveInterval = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan TransferTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    // Stack 0 is served first. A raised request lies on several stacks; its stale copies are dropped when popped.
    private static readonly ConcurrentStack<GP_BackDownloadRequest>[] taskStacks = [new(), new(), new(), new()];
    private static readonly List<CancellationTokenSource> tokenSources = [];
    private static readonly List<Task> workItems = [];

    private static volatile uint ParallelNum1 = DefaultWorkItems;
    private static volatile uint ParallelNum2 = DefaultTransfersPerWorker;
    private static volatile TaskCompletionSource somethingChanged = NewSignal();
    private static int missingCount;

    public static void StartDownload()
    {
        IsDownloading = true;
        StartDownloadTask(ParallelNum1);
    }

    /// <summary>Returns once the transfers have stopped and the flags are saved.</summary>
    public static void StopDownload()
    {
        IsDownloading = false;
        StartDownloadTask(0);
        Task.WaitAll([.. workItems], StopTimeout);
        workItems.Clear();
    }

    public static void Uninitialize() => StopDownload();

    /// <param name="value1">The number of work items: one dispatcher, and download workers for the rest.</param>
    /// <param name="value2">The transfers that each worker keeps in flight.</param>
    public static void SetParallelNum(uint value1, uint value2)
    {
        (ParallelNum1, ParallelNum2) = (value1, value2);
        if (IsDownloading && !IsDone)
            StartDownloadTask(value1);
    }

    /// <summary>Puts a pending request on the stack of a weight, from 0 (most urgent) to 3.</summary>
    public static void SetPriority(GP_BackDownloadRequest request, int weight)
    {
        weight = Math.Clamp(weight, 0, TaskStackCount - 1);
        int bit = 1 << weight;
        if (request.IsDone || (Interlocked.Or(ref request.TaskState, bit) & bit) != 0)
            return;
        taskStacks[weight].Push(request);
        WakeWorkItems();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static void WakeWorkItems() => Interlocked.Exchange(ref somethingChanged, NewSignal()).SetResult();

    private static void StartDownloadTask(uint count)
    {
        while (tokenSources.Count > count)
        {
            tokenSources[^1].Cancel();
            tokenSources.RemoveAt(tokenSources.Count - 1);
        }
        while (tokenSources.Count < count)
        {
            int number = tokenSources.Count;
            var source = new CancellationTokenSource();
            tokenSources.Add(source);
            workItems.Add(Task.Run(() => number == 0 ? Dispatch(source.Token) : Work(number, source.Token)));
        }
        WakeWorkItems();
    }

    /// <summary>Saves the flags at every interval, and a last time when all is present or the download stops.</summary>
    private static async Task Dispatch(CancellationToken token)
    {
        while (!IsDone && !token.IsCancellationRequested)
        {
            var interval = Task.Delay(SaveInterval, token);
            await UntilCompleteOr(interval);

            bool isComplete = missingCount == 0;
            if (SaveFlags())
                IsDone = isComplete;
            else
                await Task.WhenAny(interval);
        }
    }

    private static async Task UntilCompleteOr(Task interval)
    {
        while (somethingChanged.Task is var changed && missingCount > 0 && !interval.IsCompleted)
            await Task.WhenAny(interval, changed);
    }

    private static bool SaveFlags()
    {
        try
        {
            CacheFileList?.UpdateStateAndSave();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            GP_Debug.ThreadLogError("{0}", failure.Message);
            return false;
        }
    }

    private static async Task Work(int number, CancellationToken token)
    {
        using var connection = new HttpConnection("", keepAlive: true) { Timeout = TransferTimeout };
        List<Task> running = [];
        while (true)
        {
            // Taken before looking for work, so that a push in between is not slept through.
            var changed = somethingChanged.Task;
            if (missingCount == 0 || token.IsCancellationRequested)
                break;
            running.RemoveAll(transfer => transfer.IsCompleted);
            while (running.Count < ParallelNum2 && TakeNextRequest(number) is { } request)
                running.Add(DownloadSingleFile(connection, request, token));
            await Task.WhenAny([changed, .. running]);
        }
        await Task.WhenAll(running);
    }

    private static GP_BackDownloadRequest? TakeNextRequest(int worker)
    {
        const int free = GP_BackDownloadRequest.Unclaimed;
        foreach (var stack in taskStacks)
            while (stack.TryPop(out var request))
                if (!request.IsDone && Interlocked.CompareExchange(ref request.ThreadIndex, worker, free) == free)
                    return request;
        return null;
    }

    private static async Task DownloadSingleFile(
        HttpConnection connection,
        GP_BackDownloadRequest request,
        CancellationToken token
    )
    {
        var entry = request.FileListItem;
        string path = $"{CacheFolder}/{entry.R}";
        try
        {
            GP_Util.AutoCreateFolder(path);
            using var source = CancellationTokenSource.CreateLinkedTokenSource(token);
            using var message = connection.DownloadFile($"{DownloadUrl}/{entry.V}/{entry.R}", path, false, source);
            request.Transfer = message.rsp;
            await (message.Task ?? throw new IOException(message.Exception));
            Vouch(entry, path);
            entry.Existed = true;
            if (Interlocked.Decrement(ref missingCount) == 0)
                WakeWorkItems();
        }
        catch (Exception failure)
        {
            request.Transfer = null;
            if (!token.IsCancellationRequested)
                GP_Debug.ThreadLogError(
                    "BackDownloadError！ Path = {0} Exception2 = {1}",
                    entry.R,
                    GP_Util.GetMessage(failure)
                );

            // Without a pause, a lost network would spin the workers and fill the disk with log lines.
            await Task.WhenAny(Task.Delay(RetryPause, token));
            GiveBack(request);
        }
    }

    /// <summary>Deletes a downloaded file that the publisher did not sign, so that it is fetched again.</summary>
    private static void Vouch(GP_FileListItem entry, string path)
    {
        try
        {
            Digests?.Check(entry.PublishedPath, path);
        }
        catch (UntrustedFileException)
        {
            GP_Util.DeleteFile(path);
            throw;
        }
    }

    /// <summary>Returns a request to the highest stack that it has reached, even if that was during its transfer.</summary>
    private static void GiveBack(GP_BackDownloadRequest request)
    {
        Volatile.Write(ref request.ThreadIndex, GP_BackDownloadRequest.Unclaimed);
        taskStacks[BitOperations.TrailingZeroCount(request.TaskState)].Push(request);
        WakeWorkItems();
    }
}
