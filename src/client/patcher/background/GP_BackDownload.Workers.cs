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
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    // Each pause is twice the one before. A transfer that failed is tried again soon, since the network may be back;
    // a file that the publisher did not sign, or an answer longer than the file, costs its whole size each time, and a
    // mirror that sends it once likely sends it again, so it waits longer, and only a few tries are made.
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan RefusalPause = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LongestPause = TimeSpan.FromMinutes(2);
    private const int MostRefusals = 4;

    // Stack 0 is served first. A raised request lies on several stacks; its stale copies are dropped when popped.
    private static readonly ConcurrentStack<GP_BackDownloadRequest>[] taskStacks = [new(), new(), new(), new()];
    private static readonly List<CancellationTokenSource> tokenSources = [];
    private static readonly List<Task> workItems = [];

    private static volatile uint ParallelNum1 = DefaultWorkItems;
    private static volatile uint ParallelNum2 = DefaultTransfersPerWorker;
    private static volatile TaskCompletionSource somethingChanged = NewSignal();
    private static int missingCount;

    // Failed requests, until the frame in which their pause is over, and the earliest such end; and what the console
    // is to be told.
    private static readonly List<(GP_BackDownloadRequest Request, float Until)> resting = [];
    private static float nextReturn = float.PositiveInfinity;
    private static readonly ConcurrentQueue<string> notices = [];

    /// <summary>The transfers that the download workers run at once: all but the first work item download.</summary>
    /// <remarks>No more can share the link than there are files missing, the one about to start among them.</remarks>
    private static int TransfersAtOnce =>
        (int)Math.Clamp(Math.Min((ParallelNum1 - 1L) * ParallelNum2, Volatile.Read(ref missingCount)), 1, int.MaxValue);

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

    /// <summary>Each frame: tells of refused files, and returns the failed ones whose pause is over to their stacks.</summary>
    public static void Tick()
    {
        while (notices.TryDequeue(out string? notice))
            GP_Debug.LogError("{0}", notice);
        if (ReturnRested(Time.Real))
            WakeWorkItems();
    }

    private static bool ReturnRested(float now)
    {
        lock (resting)
        {
            if (now < nextReturn)
                return false;
            nextReturn = float.PositiveInfinity;
            int kept = 0;
            for (int i = 0; i < resting.Count; i++)
                if (resting[i].Until <= now)
                    Return(resting[i].Request);
                else
                {
                    nextReturn = Math.Min(nextReturn, resting[i].Until);
                    resting[kept++] = resting[i];
                }
            resting.RemoveRange(kept, resting.Count - kept);
            return true;
        }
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

    /// <summary>Downloads into the staging folder, and puts in place only what the signed digests vouch for.</summary>
    private static async Task DownloadSingleFile(
        HttpConnection connection,
        GP_BackDownloadRequest request,
        CancellationToken token
    )
    {
        var entry = request.FileListItem;
        string path = $"{CacheFolder}/{entry.R}";
        string staged = $"{CacheFolder}/{GP_Util.StagingFolderName}/{entry.R}";
        try
        {
            GP_Util.AutoCreateFolder(staged);
            string address = $"{DownloadUrl}/{entry.V}/{entry.R}";
            using (var source = CancellationTokenSource.CreateLinkedTokenSource(token))
            using (
                var message = connection.DownloadFile(
                    address,
                    staged,
                    false,
                    source,
                    maxLength: entry.L,
                    TransfersAtOnce
                )
            )
            {
                request.Transfer = message.rsp;
                await (message.Task ?? throw new IOException(message.Exception));
            }
            Digests?.Check(entry.PublishedPath, staged);
            GP_Util.AutoCreateFolder(path);
            File.Move(staged, path, overwrite: true);
            entry.Existed = true;
            if (Interlocked.Decrement(ref missingCount) == 0)
                WakeWorkItems();
        }
        catch (Exception failure)
        {
            request.Transfer = null;
            GP_Util.DeleteFile(staged);
            if (token.IsCancellationRequested)
                GiveBack(request);
            else
                Rest(request, failure);
        }
    }

    /// <summary>Logs a failure, and holds the request back for a pause; a file refused too often is given up.</summary>
    private static void Rest(GP_BackDownloadRequest request, Exception failure)
    {
        var entry = request.FileListItem;
        GP_Debug.ThreadLogError(
            "BackDownloadError！ Path = {0} Exception2 = {1}",
            entry.R,
            GP_Util.GetMessage(failure)
        );

        bool isRefused = failure is UntrustedFileException or InvalidDataException;
        lock (resting)
        {
            // Marked as resting, so that no worker takes the copies of it on other stacks until the pause is over.
            Volatile.Write(ref request.ThreadIndex, GP_BackDownloadRequest.Resting);
            int count = isRefused ? ++request.Refusals : ++request.Failures;
            if (isRefused && count == 1)
                notices.Enqueue(
                    $"BackDownload>> {entry.R} was refused: {failure.Message} It is tried at most "
                        + $"{MostRefusals - 1} times more, the first after {RefusalPause.TotalSeconds} seconds."
                );
            // An answer that ran out of time has kept the player waiting as long as any should, so the start asks.
            if (isRefused || failure is TimeoutException || count >= MostRefusals)
                request.Obstacle = failure;
            if (isRefused && count >= MostRefusals)
                return;

            var first = isRefused ? RefusalPause : RetryPause;
            double pause = Math.Min(first.TotalSeconds * Math.Pow(2, count - 1), LongestPause.TotalSeconds);
            float until = Time.Real + (float)pause;
            resting.Add((request, until));
            nextReturn = Math.Min(nextReturn, until);
        }
    }

    /// <summary>Why a file of the package may never come, or null while each of them still may.</summary>
    internal static string? ObstacleOf(IEnumerable<GP_BackDownloadRequest> requests, out GP_CODE code)
    {
        code = GP_CODE.Inner_Common;
        foreach (var request in requests)
            if (request is { IsDone: false, Obstacle: { } obstacle })
            {
                code = UntrustedFileException.CodeOf(obstacle);
                return $"{request.FileListItem.R} cannot be had: {obstacle.Message}";
            }
        return null;
    }

    /// <summary>Tries each file that met an obstacle afresh and at once, as though it had never failed.</summary>
    internal static void TryAgain(IEnumerable<GP_BackDownloadRequest> requests)
    {
        lock (resting)
        {
            foreach (var request in requests)
            {
                if (request is not { IsDone: false, Obstacle: not null })
                    continue;
                (request.Obstacle, request.Refusals, request.Failures) = (null, 0, 0);
                resting.RemoveAll(rest => rest.Request == request);
                if (request.ThreadIndex == GP_BackDownloadRequest.Resting)
                    Return(request);
            }
        }
        WakeWorkItems();
    }

    private static void GiveBack(GP_BackDownloadRequest request)
    {
        Return(request);
        WakeWorkItems();
    }

    /// <summary>Puts a request on the highest stack that it has reached, even if that was during its transfer.</summary>
    private static void Return(GP_BackDownloadRequest request)
    {
        Volatile.Write(ref request.ThreadIndex, GP_BackDownloadRequest.Unclaimed);
        taskStacks[BitOperations.TrailingZeroCount(request.TaskState)].Push(request);
    }
}
