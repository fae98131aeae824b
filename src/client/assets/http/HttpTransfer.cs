/*
 * Carries out one download or size query and reports through the message's response object. Run
 * must wrap the other methods, because it creates the abort source that they use and turns its
 * cancellation into the fitting exception. A file download passes through DownloadToFile, Download
 * and CopyBody; when continuing, QueryHeaders first decides how much of the local file to keep.
 * Each network wait takes its token from RenewedDeadline, which restarts the silence timer.
 */
using System.Buffers;
using System.Net;

namespace App.Network;

/// <summary>The asynchronous side of one <see cref="HttpMessage"/>.</summary>
internal sealed class HttpTransfer(
    HttpMessage message,
    int bufferSize,
    TimeSpan timeout,
    bool keepAlive,
    CancellationToken connectionToken
)
{
    private readonly HttpRequest req = message.req;
    private readonly HttpResponse rsp = message.rsp;
    /// <summary>
    /// Kept as a token because disposing the message sets its Source to null while the transfer may
    /// still be running.
    /// </summary>
    private readonly CancellationToken callerToken = message.Source!.Token;

    // Cancelled by the caller, by the connection, at the whole answer's deadline, or after a silence.
    private CancellationTokenSource abort = null!;

    private bool IsCancelled => callerToken.IsCancellationRequested || connectionToken.IsCancellationRequested;

    /// <summary>Runs the work so that the task ends as cancelled only when somebody asked for that.</summary>
    /// <remarks>The request's bound is set by now, and it sets the deadline of the whole answer.</remarks>
    public async Task Run(Func<Task> work)
    {
        // With the default start of 30 seconds, a bound of 3,276,800 bytes gives 30 + 100 = 130
        // seconds alone, and 230 when two transfers share the link.
        var deadline = AnswerDeadline.For(req.MaxLength, req.Sharing);
        using var whole = new CancellationTokenSource(deadline);
        abort = CancellationTokenSource.CreateLinkedTokenSource(callerToken, connectionToken, whole.Token);
        try
        {
            await work();
        }
        catch (Exception) when (IsCancelled)
        {
            // Tested first, and for any exception, so a requested stop is reported as such even if
            // it surfaced as another error or the deadline passed as well.
            throw new OperationCanceledException();
        }
        catch (Exception) when (whole.IsCancellationRequested)
        {
            throw new TimeoutException($"The answer did not arrive whole within {deadline.TotalSeconds:0.#} seconds.");
        }
        catch (OperationCanceledException)
        {
            // Neither a requested stop nor the whole deadline caused this cancellation, which is
            // how an expired silence timer arrives here.
            throw new TimeoutException($"The server was silent for {timeout.TotalSeconds} seconds.");
        }
        finally
        {
            abort.Dispose();
        }
    }

    public async Task QueryHeaders()
    {
        using var query = RangeRequest.NewQuery(HttpMethod.Head, req.Uri, keepAlive);
        using var answer = await HttpPolicy.Client.SendAsync(query, RenewedDeadline());
        var headers = answer.EnsureSuccessStatusCode().Content.Headers;
        rsp.ProgressY = headers.ContentLength ?? 0;

        if (!req.ContinueDownload || !File.Exists(req.FilePath))
            return;
        var file = new FileInfo(req.FilePath);
        // A missing date or length makes its comparison false, so the local file is then kept.
        // Equal times count as outdated.
        bool isOutdated = headers.LastModified >= file.LastWriteTimeUtc;
        bool isTooLong = file.Length > headers.ContentLength;
        rsp.ProgressX = isOutdated || isTooLong ? 0 : file.Length;
    }

    public async Task DownloadToFile()
    {
        using (req)
        {
            await Download();
            // Reached only when Download succeeded; after an exception the flag stays set, and
            // disposing the request deletes a new file that is still empty.
            req.DiscardsEmptyFile = false;
        }
    }

    public async Task Download()
    {
        var target = req.Stream ?? throw new ObjectDisposedException(nameof(HttpMessage));
        if (req.ContinueDownload)
        {
            await QueryHeaders();
            // Without the first test, an unknown length (0) and no usable local bytes (0) would
            // pass for a complete file.
            if (rsp.ProgressY > 0 && rsp.ProgressX == rsp.ProgressY)
                return;
        }

        var (answer, start) = await RangeRequest.Get(
            req.Uri,
            rsp.ProgressX,
            rangesFromStart: true,
            keepAlive,
            RenewedDeadline
        );
        using var _ = answer;

        // An empty file has no byte 0 for the range to begin at.
        if (answer.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable && rsp.ProgressX == 0)
        {
            target.SetLength(0);
            return;
        }
        answer.EnsureSuccessStatusCode();
        // The announced length covers only what is sent now: resuming at 600 with 500 announced
        // makes 1100 bytes, refused under a bound of 1000. Without an announcement, CopyBody does
        // the checking.
        if (answer.Content.Headers.ContentLength is long announced)
            RefuseBeyond(start + announced);
        // When continuing, QueryHeaders has already set the full length, and a partial answer
        // would replace it with the remainder.
        if (!req.ContinueDownload)
            rsp.ProgressY = answer.Content.Headers.ContentLength ?? 0;
        rsp.ProgressX = start;

        // Follows the offset the answer really begins at, dropping old bytes beyond it so that
        // none survive behind a shorter body.
        target.SetLength(rsp.ProgressX);
        target.Position = rsp.ProgressX;
        await CopyBody(await answer.Content.ReadAsStreamAsync(abort.Token), target);
    }

    private async Task CopyBody(Stream body, Stream target)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(bufferSize);
        try
        {
            // The rented array may be longer than bufferSize, hence the slice.
            while (await body.ReadAsync(buffer.AsMemory(0, bufferSize), RenewedDeadline()) is > 0 and var count)
            {
                // Checked before the write, so the target never grows past its bound.
                RefuseBeyond(rsp.ProgressX + count);
                target.Write(buffer, 0, count);
                rsp.ProgressX += count;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <exception cref="InvalidDataException">The target would be longer than it may be.</exception>
    private void RefuseBeyond(long length)
    {
        if (length > req.MaxLength)
            throw new InvalidDataException(
                $"The answer runs to {length} bytes or more, and the file may hold no more than {req.MaxLength}."
            );
    }

    private CancellationToken RenewedDeadline()
    {
        // Replaces the previous timer, so the limit applies to each wait and not to their sum; a
        // source already cancelled stays cancelled.
        abort.CancelAfter(timeout);
        return abort.Token;
    }
}
