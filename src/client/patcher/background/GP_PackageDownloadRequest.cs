namespace GamePatcher;

/// <summary>A named group of background downloads, which scripts bring down before they need it.</summary>
public sealed class GP_PackageDownloadRequest(string name)
{
    private const int UseWeight = 1;
    private const int PreloadWeight = 2;
    private const int NeverRequested = 100;

    private readonly GP_ProgressData progressData = new();
    private readonly List<GP_BackDownloadRequest> taskList = [];
    private long totalBytes;
    private int BeenRequested = NeverRequested;
    private bool isFinishLogged;

    public string Name { get; } = name;

    public bool IsDone => taskList.TrueForAll(task => task.IsDone);

    public void AddTask(GP_BackDownloadRequest? request)
    {
        if (request is null)
            return;
        taskList.Add(request);
        totalBytes += request.FileListItem.L;
    }

    public int GetAssetCount() => taskList.Count;

    /// <summary>Moves the package's files up the queue; a package is never lowered again.</summary>
    public void RequestDownload(bool preLoad)
    {
        int weight = preLoad ? PreloadWeight : UseWeight;
        if (weight >= BeenRequested)
            return;
        BeenRequested = weight;
        foreach (var task in taskList)
            GP_BackDownload.SetPriority(task, weight);
        GP_Debug.Log("PackageDownload>> Name = {0} Weight = {1}", Name, weight);
    }

    /// <summary>Why a file of the package may never come, or null while each of them still may.</summary>
    internal string? FindObstacle(out GP_CODE code) => GP_BackDownload.ObstacleOf(taskList, out code);

    /// <summary>Tries the files that met an obstacle afresh and at once.</summary>
    internal void TryAgain() => GP_BackDownload.TryAgain(taskList);

    /// <summary>(bytes present, bytes in all, speed, speed); X reaches Y only when the package is done.</summary>
    public Vector4 GetDownloadProgress()
    {
        bool done = IsDone;
        if (done && taskList.Count > 0 && !isFinishLogged)
        {
            isFinishLogged = true;
            GP_Debug.Log("PackageDownloadRequest>> finished! Name = {0}", Name);
        }
        return progressData.ReportBytes(taskList.Sum(task => task.DownloadSize), totalBytes, done);
    }
}
