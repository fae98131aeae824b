using App.Network;

namespace GamePatcher;

/// <summary>Fetches one file or bundle from the first of cache, package and network that offers it. Pooled.</summary>
public sealed class GP_Request : GP_YieldInstruction
{
    private HttpMessage? HttpMessage;
    private LocalFetch? localFetch;
    private BundleRequest? bundleRequest;
    private bool isDone;

    // Where a fetch for the cache is written: beside it until it is whole, or in place when it is to be resumed.
    private string? targetPath;

    public static HttpConnection HttpConnection => HttpConnection.Default;

    public GP_RequestType RequestType { get; private set; }

    /// <summary>A file from the package or the network is written to the cache path.</summary>
    public bool AutoCacheFile { get; private set; }

    public bool ContinueDownload { get; private set; }

    /// <summary>For a file, its MD5 in lower case, or empty for no check; for a bundle, its digest.</summary>
    public string? HashCode { get; private set; }

    public string? CachePath { get; private set; }

    public string? LocalPath { get; private set; }

    public string? RemoteUrl { get; private set; }

    /// <summary>The one of the three that is being read.</summary>
    public string? Source { get; private set; }

    public Bundle? AssetBundle { get; private set; }

    /// <summary>The most bytes that a fetched file may hold; a longer one fails the request.</summary>
    public long MaxLength { get; private set; } = long.MaxValue;

    public override bool IsDone
    {
        get
        {
            if (isDone || !IsTransferOver)
                return isDone;
            isDone = true;
            Complete();
            return true;
        }
    }

    public override Vector2 Progress =>
        HttpMessage is { rsp: var received } ? new(received.ProgressX, received.ProgressY) : new(IsDone ? 1 : 0.5f, 1);

    public byte[]? Bytes =>
        !IsDone || IsError ? null
        : targetPath is not null ? File.ReadAllBytes(CachePath!)
        : HttpMessage?.Data ?? localFetch?.Data;

    /// <summary>The bytes as UTF-8, without a byte-order mark.</summary>
    public string? Text => Bytes is { } bytes ? new StreamReader(new MemoryStream(bytes)).ReadToEnd() : null;

    private bool IsTransferOver =>
        HttpMessage is not { IsCompleted: false }
        && localFetch is not { IsDone: false }
        && bundleRequest is not { IsDone: false };

    public static GP_Request Create(string? cachePath, string? localPath, string? remoteUrl, string? hashCode)
    {
        var request = GP_ObjectPool<GP_Request>.S_Get();
        request.CachePath = cachePath?.Replace('\\', '/');
        request.LocalPath = localPath?.Replace('\\', '/');
        request.RemoteUrl = remoteUrl?.Replace('\\', '/');
        request.HashCode = hashCode;
        return request;
    }

    /// <summary>Bounds the file before it is started, for a file that no one has vouched for yet.</summary>
    public GP_Request LimitLength(long maxLength)
    {
        MaxLength = maxLength;
        return this;
    }

    /// <summary>Downloads into the cache path, whatever is there.</summary>
    public static GP_Request RequestFile(string cachePath, string remoteUrl, bool continueDownload) =>
        Create(cachePath, null, remoteUrl, null).RequestFile(true, true, true, continueDownload);

    public GP_Request RequestFile(bool ignoreCache, bool autoCacheFile, bool asyncRequest, bool continueDownload) =>
        Request(GP_RequestType.File, asyncRequest, ignoreCache, autoCacheFile, continueDownload, true);

    public GP_Request RequestAssetBundle(bool asyncRequest, bool ignoreCache) =>
        Request(GP_RequestType.AssetBundle, asyncRequest, ignoreCache, false, false, false);

    /// <summary>Starts the request, once for each take from the pool; it never throws.</summary>
    public GP_Request Request(
        GP_RequestType requestType,
        bool asyncRequest,
        bool ignoreCache,
        bool autoCacheFile,
        bool continueDownload,
        bool autoCreateDirectory
    )
    {
        (RequestType, AutoCacheFile, ContinueDownload) = (requestType, autoCacheFile, continueDownload);
        try
        {
            if (autoCreateDirectory)
                GP_Util.AutoCreateFolder(CachePath);

            if (!ignoreCache && IsCached())
                ReadLocal(CachePath!, target: null);
            else if (!string.IsNullOrEmpty(LocalPath))
                ReadLocal(LocalPath, ChooseTarget(resumes: false));
            else if (!string.IsNullOrEmpty(RemoteUrl))
                Download(RemoteUrl);
            else
                SetError(GP_CODE.Inner_Common, "GP_Request>> Request do nothing!");

            if (!asyncRequest)
                WaitUntilDone();
        }
        catch (Exception failure)
        {
            SetError(GP_CODE.Inner_Exception, "GP_Request>> Request", failure.Message);
        }
        return this;
    }

    /// <summary>Blocks the caller; the transfers make their progress on other threads.</summary>
    public void WaitUntilDone() => SpinWait.SpinUntil(() => IsDone);

    /// <summary>Returns the request to its pool; read the results first.</summary>
    public void Release()
    {
        ClearError();
        HttpMessage?.Dispose();
        bundleRequest?.Dispose();
        (HttpMessage, localFetch, bundleRequest, AssetBundle, isDone) = (null, null, null, null, false);
        HashCode = CachePath = LocalPath = RemoteUrl = Source = targetPath = null;
        MaxLength = long.MaxValue;
        GP_ObjectPool<GP_Request>.S_Release(this);
    }

    private bool IsCached() =>
        File.Exists(CachePath)
        && (RequestType == GP_RequestType.AssetBundle || GP_Util.CheckFileMD5(CachePath, HashCode));

    private string? ChooseTarget(bool resumes)
    {
        bool isForCache = RequestType == GP_RequestType.File && AutoCacheFile && !string.IsNullOrEmpty(CachePath);
        return targetPath =
            !isForCache ? null
            : resumes ? CachePath
            : CachePath + ".part";
    }

    private void ReadLocal(string path, string? target)
    {
        Source = path;
        if (RequestType == GP_RequestType.AssetBundle)
            bundleRequest = new BundleRequest(path);
        else
            localFetch = new LocalFetch(path, target, MaxLength);
    }

    private void Download(string url)
    {
        Source = url;
        if (RequestType == GP_RequestType.AssetBundle)
            bundleRequest = new BundleRequest(url);
        else if (ChooseTarget(ContinueDownload) is { } target)
            HttpMessage = HttpConnection.DownloadFile(url, target, ContinueDownload, maxLength: MaxLength);
        else
            HttpMessage = HttpConnection.DownloadStream(url, maxLength: MaxLength);
    }

    private void Complete()
    {
        if ((HttpMessage?.Exception ?? localFetch?.Error ?? bundleRequest?.Error) is { } failure)
            SetError(GP_CODE.Inner_Common, $"GP_Request Exception = {failure}");
        AssetBundle = bundleRequest?.Bundle;
        try
        {
            if (targetPath is not null)
                SettleTarget(targetPath);
        }
        catch (Exception refusal) when (refusal is IOException or UnauthorizedAccessException)
        {
            SetError(GP_CODE.Inner_Common, $"GP_Request Exception = {refusal.Message}");
        }
    }

    /// <summary>Only a whole and sound file may take the cache path, where it would be trusted from then on.</summary>
    private void SettleTarget(string target)
    {
        bool isDownloaded = !IsError && HttpMessage is not null;
        bool isWrong = isDownloaded && !GP_Util.CheckFileMD5(target, HashCode);
        if (isWrong)
            SetError(GP_CODE.Inner_Common, $"GP_Request Hash Different. {CachePath}");

        if (isWrong || (IsError && target != CachePath))
            GP_Util.DeleteFile(target);
        else if (target != CachePath)
            File.Move(target, CachePath!, overwrite: true);
        if (isDownloaded && !isWrong)
            GP_Util.SetNoBackupFlag(CachePath!);
    }
}
