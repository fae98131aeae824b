using System.Collections;

namespace GamePatcher;

public sealed partial class GP_Launcher
{
    private const float PauseSeconds = 0.5f;

    /// <summary>Shows a progress text, or a message box until it is answered, by the code's range.</summary>
    internal IEnumerator DisplayError(GP_CODE code, bool autoSetErrorData, params string[]? errorArgs)
    {
        if (autoSetErrorData)
            SetError(code, errorArgs);
        if (code.IsProgressText)
        {
            GP_Debug.Log(code, errorArgs);
            Progress.ResetMessage(GP_Localization.I18NFormat(code, out int promptId, errorArgs), 0);
            code = (GP_CODE)promptId;
        }
        if (code.IsMessageBox && Enum.IsDefined(code))
            yield return GP_LauncherUI.Instance.ShowMessageBox(code, errorArgs);
    }

    /// <summary>Shows the outcome of an operation, quoting the arguments of its error.</summary>
    internal IEnumerator DisplayError(
        GP_IErrorData record,
        GP_CODE errorCode,
        GP_CODE successCode,
        bool autoSetErrorData
    )
    {
        var code =
            !record.IsError ? successCode
            : errorCode != GP_CODE.Unknow ? errorCode
            : record.ErrorCode;

        // A box quotes one detail, and of an exception's two arguments it is the second that tells what happened.
        var args = record is { ErrorCode: GP_CODE.Inner_Exception, ErrorArgs: [_, var message] }
            ? [message]
            : record.ErrorArgs;
        if (code != GP_CODE.Unknow)
            yield return DisplayError(code, autoSetErrorData && record.IsError, args);
    }

    /// <summary>Repeats an attempt until its record shows no error; after each failure the player retries or quits.</summary>
    /// <remarks>Quitting is only a request, so this never ends in failure and no caller has one to handle.</remarks>
    private IEnumerator Retry(GP_CODE failure, GP_IErrorData record, Func<IEnumerator> attempt)
    {
        while (true)
        {
            ClearError();
            yield return attempt();
            if (!record.IsError)
                yield break;

            yield return DisplayError(record, failure, GP_CODE.Unknow, true);
            if (GP_LauncherUI.MessageBoxResult)
                yield return Wait.RealSeconds(PauseSeconds);
            else
                Platform.QuitApplication();
        }
    }

    private IEnumerator LoadFile(
        GP_BaseFileHandle file,
        GP_CODE failure,
        string? cachePath = null,
        string? localPath = null,
        string? remotePath = null,
        bool autoCache = true
    ) => Retry(failure, file, () => file.Request(cachePath, localPath, remotePath, ignoreCache: false, autoCache));

    /// <summary>Brings an entry's file from the package or the server into the cache folder, decoded.</summary>
    /// <param name="digests">For a file from the server, what the publisher signed, if the package names one.</param>
    private IEnumerator ReleaseFile(
        GP_CODE failure,
        GP_FileListItem entry,
        string? localPath,
        string? remotePath,
        SignedDigests? digests = null
    )
    {
        // The file takes its place only once it is decoded and checked.
        string fetched = entry.CachePath + ".new";
        var outcome = new WorkerOperation(() =>
        {
            try
            {
                digests?.Check(entry.PublishedPath, fetched);
                entry.DecodeAndVerify(fetched);

                // The journal of a database patch that was killed would be rolled back into the new database.
                File.Delete(entry.CachePath + "-journal");
                File.Move(fetched, entry.CachePath, overwrite: true);
            }
            finally
            {
                File.Delete(fetched);
            }
        });
        return Retry(failure, outcome, FetchAndDecode);

        IEnumerator FetchAndDecode()
        {
            // A server's answer is bounded by the length in the list; the package's own copy needs no bound.
            var request = GP_Request
                .Create(fetched, localPath, remotePath, null)
                .LimitLength(localPath is null ? entry.L : long.MaxValue)
                .RequestFile(ignoreCache: true, autoCacheFile: true, asyncRequest: true, continueDownload: false);
            yield return request;
            outcome.SetError(request);
            request.Release();
            if (!outcome.IsError)
                yield return outcome.Start();
        }
    }

    /// <summary>A short piece of disk work, retried like a fetch when the disk is full or read-only.</summary>
    private IEnumerator Attempt(GP_CODE failure, Action work)
    {
        var outcome = new GP_ErrorData();
        return Retry(failure, outcome, Work);

        IEnumerator Work()
        {
            outcome.ClearError();
            try
            {
                work();
            }
            catch (Exception refusal) when (refusal is IOException or UnauthorizedAccessException)
            {
                outcome.SetError(GP_CODE.Inner_Common, refusal.Message);
            }
            yield break;
        }
    }

    private IEnumerator AttemptOnWorker(GP_CODE failure, Action work)
    {
        var operation = new WorkerOperation(work);
        return Retry(failure, operation, operation.Start);
    }
}
