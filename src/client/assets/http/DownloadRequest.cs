using System.Collections;
using App.Network;
using GamePatcher;

/// <summary>Downloads a whole file afresh; a frame task waits on it by yielding it.</summary>
public sealed class DownloadRequest : IEnumerator
{
    public readonly string url;
    public readonly string savePath;

    private readonly HttpMessage transfer;

    public DownloadRequest(string url, string savePath)
    {
        (this.url, this.savePath) = (url, savePath);
        GP_Util.DeleteFile(savePath);
        GP_Util.AutoCreateFolder(savePath);
        transfer = HttpConnection.Download(url, savePath, null);
    }

    public bool isDone => field = field || (transfer.IsCompleted && Complete());

    public float progress => isDone ? 1 : transfer.rsp.Progress;

    public long downloadedSize => transfer.rsp.ProgressX;

    public long totalSize => transfer.rsp.ProgressY;

    /// <summary>Null when all is well; empty when nothing failed but the whole size was never confirmed.</summary>
    public string? error { get; private set; }

    public object? Current => null;

    public bool MoveNext() => !isDone;

    public void Reset() { }

    private bool Complete()
    {
        error = transfer.Exception ?? (downloadedSize == totalSize ? null : "");
        if (transfer.IsFaulted)
            Log.Error("OnDownloadFileCompleted:Failded!error = " + error);
        transfer.Dispose();
        return true;
    }
}
